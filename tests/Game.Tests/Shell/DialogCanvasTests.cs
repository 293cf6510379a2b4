/*
 * Runs the full game scene and compares dialog geometry with the authored layout in screen pixels.
 * ScreenRect projects a rectangle through the main camera and AssertNear allows for rounding. The
 * second test follows the dim's shade object while the help dialog opens and closes through taps.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Rooms;

namespace Game.Tests.Shell;

/// <summary>
/// The game scene's dialogs, laid out for 1600 units, stand on the UI canvas of the main camera (scaled
/// from 2688): at any window size a full-screen backdrop covers the screen exactly and a button keeps
/// its authored size in the proportion of the window's width, as a root canvas of its own would give.
/// The dim behind blurred dialogs lies on the same canvas.
/// </summary>
public sealed class DialogCanvasTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The shapes differ widely, from nearly square to more than three times as wide as high. At
    /// 1600 one authored unit is one pixel, at 3200 it is two.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1600, 740 },
        { 1920, 1080 },
        { 1280, 1024 },
        { 3200, 1000 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheMainMenuCoversTheScreenAndItsPlayButtonKeepsItsAuthoredProportion(int width, int height)
    {
        _game.StepUntilLoaded();
        Assert.True(_game.Host.StepUntil(() => GameSceneHost.DialogContentShown("MainMenu"), maxFrames: 120));
        // The size changes after the menu is already shown, so the layout must follow a resize;
        // the steps below give it frames to do so.
        _game.Host.Runtime.Input.ScreenWidth = width;
        _game.Host.Runtime.Input.ScreenHeight = height;
        _game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);

        Canvas canvas = GameSceneHost.Dialog("MainMenu").GetComponent<Canvas>()!;
        // The dialog has to use the main camera, which ScreenRect also projects through.
        Assert.Same(Camera.Main, canvas.EventCamera);
        (Vector2 min, Vector2 max) = ScreenRect(GameSceneHost.Dialog("MainMenu/Frame/Content/Backdrop"));
        AssertNear(Vector2.Zero, min);
        AssertNear(new Vector2(width, height), max);

        (min, max) = ScreenRect(GameSceneHost.Dialog("MainMenu/Frame/Content/PlayButton"));
        // Only the width sets the scale. At 1920 by 1080 it is 1.2, so the button measures 432 by
        // 168 pixels and its centre lies at 960, 492.
        float pixelsPerUnit = width / 1600f;
        AssertNear(new Vector2(360f, 140f) * pixelsPerUnit, max - min);
        AssertNear(new Vector2(width / 2f, height / 2f - 40f * pixelsPerUnit), (min + max) / 2f);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void TheDimComesOnBehindTheHelpDialogAndGoesOffWithItsClose()
    {
        _game.StartPlaying();
        GameObject shade = UIManager.instance!.Transform.Find("UICanvas/Dim/Shade")!.GameObject;
        Image image = shade.GetComponent<Image>()!;
        Assert.False(shade.ActiveSelf);

        _game.Tap(GameSceneHost.Dialog("GamePlayMenu/Frame/Content/Hud/HelpButton"));
        _game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        Assert.True(shade.ActiveSelf);
        Assert.Equal(0.5f, image.Color.A, 3);
        // The shade covers the room but must not be a target for taps.
        Assert.False(image.RaycastTarget);

        _game.Tap(GameSceneHost.Dialog("GamePlayMenu/HelpDialog/Frame/Content/Panel/Close"));
        _game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        Assert.False(shade.ActiveSelf, "the room stays dimmed after the help dialog closed");
        Assert.False(BlurRenderer.instance!.blurActive);
        // The open dialogs are listed in the message, so a failure shows which one was left
        // behind.
        Assert.True(UIManager.instance.IsGameplayOnlyActive(), string.Join(", ", UIManager.instance.openedDialogs));
        Assert.Empty(_game.Host.Log.Errors);
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, so two projected points are enough for an upright
    /// rectangle. Depth is dropped. A main camera must exist.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(GameObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)obj.Transform).GetWorldCorners(corners);
        Vector3 min = Camera.Main!.WorldToScreenPoint(corners[0]);
        Vector3 max = Camera.Main.WorldToScreenPoint(corners[2]);
        return (new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    /// <summary>
    /// Accepts a distance of less than one pixel, measured over both axes together, since
    /// projection and scaling leave small rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"expected {expected}, got {actual}");
}
