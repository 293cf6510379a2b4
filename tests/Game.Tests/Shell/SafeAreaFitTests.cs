/*
 * Checks how the hub moves the sides of its three panels away from a notch. On mobile it uses the
 * margins of the safe area, on old wide phones that report none it uses a fixed inset, and on the
 * desktop it changes nothing. The tests set the rig's screen size and safe area, step a frame for
 * the hub to react and read the panels' offsets. The unit of those offsets depends on the canvas a
 * panel stands on, which one test varies.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.Shell;

public sealed class SafeAreaFitTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly RectTransform _middle = Panel("MiddlePanel");
    private readonly RectTransform _assetBar = Panel("MainPanelAssetBar");
    private readonly RectTransform _playMode = Panel("PlayModePanel");
    private readonly UIManager _hub;

    public SafeAreaFitTests()
    {
        // Mobile is the starting point for these tests, and the desktop test switches it back
        // before it sets a screen size.
        _rig.Screen.IsMobilePlatform = true;
        _hub = _rig.MakeHub(hub =>
        {
            hub.middlePanel = _middle;
            hub.mainPanelAssetBar = _assetBar;
            hub.playModePanel = _playMode;
        });
    }

    public void Dispose() => _rig.Dispose();

    private static RectTransform Panel(string name)
    {
        RectTransform panel = new GameObject(name).AddComponent<RectTransform>();
        // Stretched anchors with no extra size make both offsets zero at first, so a later offset
        // is exactly the distance a side has moved.
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        return panel;
    }

    private void SetScreen(int width, int height, ScreenRect safeArea)
    {
        _rig.Screen.Width = width;
        _rig.Screen.Height = height;
        _rig.Screen.SafeArea = safeArea;
    }

    /// <summary>
    /// A right side that moves inwards has a negative OffsetMax, so a margin of 100 on both sides
    /// reads as 100 and -100. The vertical offsets must stay zero.
    /// </summary>
    private static void AssertSides(RectTransform panel, float left, float right)
    {
        Assert.Equal(new Vector2(left, 0f), panel.OffsetMin);
        Assert.Equal(new Vector2(right, 0f), panel.OffsetMax);
    }

    /// <summary>
    /// The second row is the first at half size: 50 pixels on a 1344-wide screen become 50 × 2688 /
    /// 1344 = 100. In the third the notch is on the right alone, as 2688 - 2588 = 100, so the left
    /// side stays at 0.
    /// </summary>
    [Theory]
    [InlineData(2688, 1242, 100f, 2488f, 100f, -100f)]
    [InlineData(1344, 621, 50f, 1244f, 100f, -100f)]
    [InlineData(2688, 1242, 0f, 2588f, 0f, -100f)]
    public void ANotchMovesEveryPanelsSidesInByItsMarginsInReferencePixels(int width, int height, float safeX, float safeWidth, float left, float right)
    {
        SetScreen(width, height, new ScreenRect(safeX, 0f, safeWidth, height));
        _rig.Host.Step();

        AssertSides(_middle, left, right);
        AssertSides(_assetBar, left, right);
        AssertSides(_playMode, left, right);
    }

    /// <summary>
    /// Both conditions must hold. Build level 27 is fitted and 28 is not, and 2400 × 1080, a ratio
    /// of about 2.22, is wide enough while 1920 × 1080, about 1.78, is not.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 27, true)]
    [InlineData(2400, 1080, 28, false)]
    [InlineData(1920, 1080, 27, false)]
    public void AnOldWidePhoneWithoutANotchReportShrinksTheSidePanelsAndWidensPlayMode(int width, int height, int buildLevel, bool fitted)
    {
        _rig.Activity.BuildLevel = buildLevel;
        SetScreen(width, height, new ScreenRect(0f, 0f, width, height));
        _rig.Host.Step();

        // The side panels move in by 112, while play mode gets the same amount with the signs
        // swapped and so reaches past both edges.
        float inset = fitted ? 112f : 0f;
        AssertSides(_middle, inset, -inset);
        AssertSides(_assetBar, inset, -inset);
        AssertSides(_playMode, -inset, inset);
        Assert.Equal(fitted, _rig.Count("Made for android phones before Android P who may have notches") > 0);
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == "getSDKInt: " + buildLevel);
    }

    [Fact]
    public void AScreenWithoutAreaIsSkippedAndItsFirstRealSizeFits()
    {
        SetScreen(0, 0, new ScreenRect(0f, 0f, 0f, 0f));
        // A screen of no size gives no scale to work with, so neither the frames nor the direct
        // call may touch the offsets. It must not count as fitted either, or the real size below
        // would be missed.
        _rig.Host.Step(3);
        _hub.FixNotches();
        AssertSides(_middle, 0f, 0f);

        SetScreen(2688, 1242, new ScreenRect(100f, 0f, 2488f, 1242f));
        _rig.Host.Step();

        AssertSides(_middle, 100f, -100f);
        AssertSides(_playMode, 100f, -100f);
        Assert.DoesNotContain(_rig.Host.Log.Warnings, w => w.Message.Contains("Panel", StringComparison.Ordinal));
    }

    /// <summary>
    /// On a plain canvas a unit is a pixel, so the 50-pixel notch needs 50. With the scaler, 1344
    /// pixels stand for 2688 units, a factor of 0.5, so it needs 50 / 0.5 = 100.
    /// </summary>
    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 100f)]
    public void APanelOnACanvasOfScreenPixelsClearsTheNotchByItsPixels(bool scaledFromReference, float expectedLeft)
    {
        _rig.Host.Runtime.Input.ScreenWidth = 1344;
        _rig.Host.Runtime.Input.ScreenHeight = 621;
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        if (scaledFromReference)
        {
            CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(2688f, 1242f);
        }
        // Keeps the local layout instead of the world position, so the bar stretches over its new
        // parent with offsets still at zero.
        _assetBar.SetParent(canvasObject.Transform, worldPositionStays: false);

        SetScreen(1344, 621, new ScreenRect(50f, 0f, 1244f, 621f));
        _rig.Host.Step();

        AssertSides(_assetBar, expectedLeft, -expectedLeft);
        // This panel has no canvas above it and gets the same 100 in both cases, so the canvas of
        // one panel does not affect another.
        AssertSides(_middle, 100f, -100f);
    }

    [Fact]
    public void TheDesktopKeepsItsLayout()
    {
        _rig.Screen.IsMobilePlatform = false;
        // The same values move the sides by 100 on mobile, so the zeros below come from the
        // platform flag alone.
        SetScreen(2688, 1242, new ScreenRect(100f, 0f, 2488f, 1242f));
        _rig.Host.Step(2);
        AssertSides(_middle, 0f, 0f);
    }
}
