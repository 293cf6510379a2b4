/*
 * Runs the whole game scene in a GameSceneHost and judges it by what ends up on screen: panel
 * edges in pixels, the passes in the frame's draw list and which objects are active. A test
 * creates its own host, may edit scene fields through editScene to turn on blur mode or the intro,
 * then drives it with steps and taps. The private helpers find a camera's pass and turn a
 * rectangle's corners into screen pixels.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Rooms;

namespace Game.Tests.Shell;

/// <summary>
/// What the game scene's UI root wires beside the dialogs: the three panels the safe-area fit moves,
/// the blur camera with its backdrop (used only in blur mode) and the first run's intro.
/// </summary>
public sealed class GameSceneUiRootTests
{
    private const int NotchedWidth = 2688;
    private const int NotchedHeight = 1242;

    [Fact]
    public void ANotchOnAPhoneMovesEveryPanelClearOfItWhileTheDesktopKeepsTheLayout()
    {
        using var game = new GameSceneHost();
        game.Host.Runtime.Input.ScreenWidth = NotchedWidth;
        game.Host.Runtime.Input.ScreenHeight = NotchedHeight;
        // The safe area starts at 100 and is 2488 wide, so the right margin is 2688 - 100 - 2488 =
        // 100 as well and both sides must move by the same amount.
        var screen = new FixedScreen(NotchedWidth, NotchedHeight) { SafeArea = new ScreenRect(100f, 0f, 2488f, NotchedHeight) };
        game.Host.Runtime.Services.Set<IScreen>(screen);
        UIManager hub = UIManager.instance!;
        // The order matters, as the checks below pick the panels by index.
        RectTransform[] panels = [hub.middlePanel!, hub.mainPanelAssetBar!, hub.playModePanel!];

        // Each panel holds its part of the screen: the level's labels, the bar, the gameplay HUD.
        Assert.NotNull(panels[0].Find("LevelText"));
        Assert.NotNull(panels[1].Find("AssetBarView"));
        Assert.NotNull(panels[2].Find("HelpButton"));

        game.Host.Step(2);
        // The platform is not mobile yet, so the panels span the full width from 0 to 2688 even
        // though the safe area already reports a notch.
        foreach (RectTransform panel in panels)
            AssertSides(panel, 0f, NotchedWidth);

        // The flag changes after the layout has settled, and one frame is enough for the panels to
        // follow, so the fit is not limited to start-up.
        screen.IsMobilePlatform = true;
        game.Host.Step();

        // The labels and the bar are laid out in screen pixels, the HUD in its dialog's 1600 units.
        Assert.Equal((new Vector2(100f, 0f), new Vector2(-100f, 0f)), (panels[0].OffsetMin, panels[0].OffsetMax));
        Assert.Equal((new Vector2(100f, 0f), new Vector2(-100f, 0f)), (panels[1].OffsetMin, panels[1].OffsetMax));
        // 100 pixels become 100 × 1600 / 2688, about 59.524 of the dialog's units, compared to
        // three decimals.
        Assert.Equal(100f * 1600f / NotchedWidth, panels[2].OffsetMin.X, 3);
        foreach (RectTransform panel in panels)
            AssertSides(panel, 100f, NotchedWidth - 100f);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void InBlurModeTheBlurCameraDrawsTheRoomIntoItsTextureOnlyWhileABlurredDialogShows()
    {
        using var game = new GameSceneHost(editScene: scene => GameSceneHost.SetField(scene, "BlurRenderer", "useDimInsteadOfBlur", false));
        game.StartPlaying();
        BlurRenderer blur = BlurRenderer.instance!;
        Camera camera = blur.blurCamera!;
        // This reference is taken once and read again after later steps, so it relies on the
        // renderer refilling the same list.
        DrawList frame = game.Host.Runtime.Rendering.DrawList;
        Assert.False(camera.Enabled);
        Assert.False(blur.blurQuad!.Enabled);
        // A negative index means that the camera has no pass in this frame.
        Assert.True(PassOf(frame, camera) < 0);

        game.Tap(GameSceneHost.Dialog("GamePlayMenu/Frame/Content/Hud/HelpButton"));
        // Waits a little longer than the fade, so that the tint's alpha, checked below, has
        // reached 1.
        game.Host.StepSeconds(BlurRenderer.FadeSeconds + 0.1f);

        RenderTexture texture = blur.BlurTexture!;
        int blurPass = PassOf(frame, camera);
        Assert.True(blurPass >= 0, "the blur camera drew nothing");
        CameraPass pass = frame.Passes[blurPass];
        Assert.Same(texture, pass.Target);
        // Passes are drawn in index order, so the smaller index means that the texture is filled
        // before the main camera's pass needs it.
        Assert.True(blurPass < PassOf(frame, Camera.Main!), "the blur camera must draw the room before the room camera uses it");
        // The room, and none of the screen's overlays, which stay the room camera's.
        Assert.NotEqual(0, pass.Count);
        // The check above that the pass is not empty matters here, since this loop would pass
        // without testing anything on a pass with no commands.
        foreach (DrawCommand command in frame.CommandsOf(pass))
            Assert.Equal(RenderSpace.World, command.Space);
        Assert.Contains(frame.BlurPasses.ToArray(), b => b.Source == texture && b.BlurX > 0f && b.BlurY > 0f);
        Assert.Equal(MaterialKind.Blur, blur.blurMaterial!.Kind);
        Assert.Equal(1f, blur.blurMaterial.GetColor(Material.TintColorProperty).A);
        // Blur mode replaces the dim, so its shade has to stay off while the dialog shows.
        Assert.False(UIManager.instance!.Transform.Find("UICanvas/Dim/Shade")!.GameObject.ActiveSelf);

        game.Tap(GameSceneHost.Dialog("GamePlayMenu/HelpDialog/Frame/Content/Panel/Close"));
        // Closing the dialog starts a fade out, and the camera has to keep drawing until it ends
        // or the blur would vanish at once. The checks after the wait cover the end of that fade.
        Assert.True(camera.Enabled, "the blur went off before its fade");
        game.Host.StepSeconds(BlurRenderer.FadeSeconds + 0.1f);

        Assert.False(camera.Enabled);
        Assert.False(blur.blurQuad.Enabled);
        Assert.True(PassOf(frame, camera) < 0);
        Assert.Equal(0, frame.BlurPasses.Length);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void TheDimStaysTheDefaultAndLeavesTheBlurCameraOff()
    {
        using var game = new GameSceneHost();
        game.StartPlaying();
        game.Tap(GameSceneHost.Dialog("GamePlayMenu/Frame/Content/Hud/HelpButton"));
        game.Host.StepSeconds(BlurRenderer.FadeSeconds);

        BlurRenderer blur = BlurRenderer.instance!;
        Assert.True(blur.useDimInsteadOfBlur);
        Assert.True(blur.blurActive);
        Assert.False(blur.blurCamera!.Enabled);
        Assert.False(blur.blurQuad!.Enabled);
        // With the dim in use the blur is still reported as active, but no texture exists for it,
        // so code that reads BlurTexture must expect null in this mode.
        Assert.Null(blur.BlurTexture);
        Assert.True(UIManager.instance!.Transform.Find("UICanvas/Dim/Shade")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANormalStartKeepsTheIntroOff()
    {
        using var game = new GameSceneHost();
        UIManager hub = UIManager.instance!;
        // ActiveInHierarchy is false when either the object or one of its parents is off, so this
        // holds whichever of them hides the intro.
        Assert.False(hub.IntroCanvas!.ActiveInHierarchy);
        Assert.NotNull(hub.IntroCanvas.GetComponent<IntroCanvas>());
        Assert.False(hub.introObject!.ActiveInHierarchy);

        game.StepUntilLoaded();
        Assert.False(hub.isFirstTimeUser());
        Assert.False(hub.IntroCanvas.ActiveInHierarchy);
    }

    [Fact]
    public void TheIntroFlagShowsTheIntroWhoseSkipAppearsAfterTheFirstLoadAndStartsTheTutorial()
    {
        using var game = new GameSceneHost(editScene: scene => GameSceneHost.SetField(scene, "UIManager", "testIntro", true));
        UIManager hub = UIManager.instance!;
        IntroCanvas intro = hub.IntroCanvas!.GetComponent<IntroCanvas>()!;
        GameObject skip = intro.skipBtn!;
        Assert.True(hub.isFirstTimeUser());
        Assert.True(hub.introObject!.ActiveInHierarchy);

        // A tap while the first level loads shows no skip yet.
        game.Host.Step();
        // Guards the step below: the tap tests the hidden skip button just if the level is still
        // loading at this moment.
        Assert.True(LevelManager.isCurrentlyLoadingLevel);
        TapCentreOf(game, hub.introObject);
        Assert.False(skip.ActiveSelf);

        game.StepUntilLoaded();
        Assert.True(intro.canShowSkipButton);
        TapCentreOf(game, hub.introObject);
        Assert.True(skip.ActiveSelf);

        TapCentreOf(game, skip);
        Assert.Contains(DialogIDs.TutorialDialog, hub.openedDialogs);
        // The intro stays for a short moment after the skip, so its objects are checked after this
        // wait and not right after the tap.
        game.Host.StepSeconds(0.3f);
        Assert.False(hub.IntroCanvas.ActiveSelf);
        Assert.False(hub.introObject.ActiveSelf);
        Assert.Empty(game.Host.Log.Errors);
    }

    /// <summary>
    /// Returns the index of the camera's first pass, or -1 when it drew nothing. Callers use the
    /// index both for presence and to compare the order of two cameras.
    /// </summary>
    private static int PassOf(DrawList frame, Camera camera)
    {
        for (int i = 0; i < frame.Passes.Length; i++)
        {
            if (frame.Passes[i].Camera == camera)
                return i;
        }
        return -1;
    }

    /// <summary>The rectangle's left and right edges on screen, in pixels, whatever canvas it stands on.</summary>
    private static (float Left, float Right) ScreenSides(RectTransform rect)
    {
        // Corners 0 and 2 lie opposite each other, so their X values are the left and right edges.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Inactive parents are included so that a panel under a hidden dialog can still be
        // measured.
        Canvas canvas = rect.GameObject.GetComponentInParent<Canvas>(includeInactive: true)!.RootCanvas;
        if (canvas.Space == RenderSpace.Screen)
            return (corners[0].X, corners[2].X);
        // On other canvases the corners are world positions, and the main camera has to project
        // them to pixels first.
        return (Camera.Main!.WorldToScreenPoint(corners[0]).X, Camera.Main.WorldToScreenPoint(corners[2]).X);
    }

    private static void AssertSides(RectTransform panel, float left, float right)
    {
        (float actualLeft, float actualRight) = ScreenSides(panel);
        // Allows less than one pixel of difference, which absorbs rounding from scaling and
        // projection.
        Assert.True(Math.Abs(actualLeft - left) < 1f && Math.Abs(actualRight - right) < 1f,
            $"{panel.GameObject.Name} spans {actualLeft} to {actualRight} on screen, not {left} to {right}");
    }

    // The intro stands on an overlay canvas, whose world points are screen pixels.
    private static void TapCentreOf(GameSceneHost game, GameObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)obj.Transform).GetWorldCorners(corners);
        // The middle of two opposite corners: (0, 0) and (200, 100) give (100, 50).
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        game.Host.Tap(new Vector2(centre.X, centre.Y));
        game.Host.Step(2);
    }
}
