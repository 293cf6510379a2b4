using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.UI;
using Game.Framework;

public sealed partial class UIManager
{
    /// <summary>The UI's reference width in pixels.</summary>
    public const float ReferenceWidth = 2688f;

    /// <summary>What old, wide phones without a reported notch lose on each side.</summary>
    public const float OldPhoneInset = 112f;

    /// <summary>The newest build level whose phones may hide a notch from the safe area.</summary>
    public const int LastLevelWithoutNotchReport = 27;

    public RectTransform? middlePanel;
    public RectTransform? mainPanelAssetBar;
    public RectTransform? playModePanel;

    [ResetOnReload]
    public static ScreenOrientation lastOrientation = ScreenOrientation.Landscape;

    [ResetOnReload]
    public static Vector2 lastResolution;

    [ResetOnReload]
    public static ScreenRect lastSafeArea;

    private IScreen? Screen => GameObject.Scene.Runtime.Services.Get<IScreen>();

    // Phones turn and resize; each change fits the panels again. The desktop window keeps its layout.
    protected override void Update()
    {
        if (Screen is not { IsMobilePlatform: true } screen)
            return;
        if (screen.Orientation != lastOrientation)
        {
            lastOrientation = screen.Orientation;
            FixNotches();
        }
        if (screen.SafeArea != lastSafeArea)
        {
            lastSafeArea = screen.SafeArea;
            FixNotches();
        }
        var resolution = new Vector2(screen.Width, screen.Height);
        if (resolution != lastResolution)
        {
            lastResolution = resolution;
            FixNotches();
        }
    }

    /// <summary>
    /// Moves the panels' sides in by the safe area's margins (in reference pixels), or, on an old wide
    /// phone with a full-width safe area, by <see cref="OldPhoneInset"/>. A panel on a canvas of another
    /// scale gets the same distance on screen in its own units (<see cref="UnitsPerReferencePixel"/>).
    /// A screen without area (a minimised window) is skipped; the next real size fits again.
    /// </summary>
    public void FixNotches()
    {
        if (Screen is not { } screen || screen.Width <= 0 || screen.Height <= 0)
            return;
        float scale = screen.Width / ReferenceWidth;
        ScreenRect safeArea = screen.SafeArea;
        if (safeArea.Width != screen.Width)
        {
            float left = safeArea.X / scale;
            float right = -((screen.Width - safeArea.X - safeArea.Width) / scale);
            SetSides(screen, middlePanel, left, right);
            SetSides(screen, mainPanelAssetBar, left, right);
            SetSides(screen, playModePanel, left, right);
        }
        else if (IsOldAndBig())
        {
            SetSides(screen, middlePanel, OldPhoneInset, -OldPhoneInset);
            SetSides(screen, mainPanelAssetBar, OldPhoneInset, -OldPhoneInset);
            SetSides(screen, playModePanel, -OldPhoneInset, OldPhoneInset);
        }
    }

    /// <summary>A phone from before notches were reported whose screen is more than twice as wide as high.</summary>
    public bool IsOldAndBig()
    {
        if (getSDKInt() > LastLevelWithoutNotchReport)
            return false;
        if (Screen is not { Height: > 0 } screen || (float)screen.Width / screen.Height <= 2f)
            return false;
        Log.Info("Made for android phones before Android P who may have notches");
        return true;
    }

    /// <summary>The host's build level (a current level when there is no host).</summary>
    public int getSDKInt()
    {
        IHostActivity? host = GameObject.Scene.Runtime.Services.Get<IHostActivity>();
        if (host is null)
            return HostVersion.DefaultBuildLevel;
        Log.Info("getSDKInt: " + host.BuildLevel);
        return host.BuildLevel;
    }

    private static void SetSides(IScreen screen, RectTransform? panel, float lowerLeft, float upperRight)
    {
        if (!panel.IsAlive())
            return;
        float units = UnitsPerReferencePixel(panel, screen);
        panel.OffsetMin = new Vector2(lowerLeft * units, 0f);
        panel.OffsetMax = new Vector2(upperRight * units, 0f);
    }

    /// <summary>
    /// How many of the panel's parent's units make one reference pixel: 1 on a canvas scaled from the
    /// reference width; the level labels and the asset bar are laid out in screen pixels and the HUD in
    /// its dialog's 1600 units, so each clears a notch by the notch's own width. A panel on no canvas
    /// takes reference pixels as they are.
    /// </summary>
    public static float UnitsPerReferencePixel(RectTransform panel, IScreen screen)
    {
        float scale = 1f;
        for (Transform? node = panel.Parent; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } root)
            {
                float canvasScale = root.GameObject.GetComponent<CanvasScaler>() is { Enabled: true } scaler
                    ? scaler.ScaleFor(screen.Width, screen.Height, root.ScaleFactor)
                    : root.ScaleFactor;
                float pixelsPerUnit = scale * canvasScale;
                return pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? screen.Width / ReferenceWidth / pixelsPerUnit : 1f;
            }
            scale *= node.LocalScale.X;
        }
        return 1f;
    }
}
