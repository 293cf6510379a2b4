/*
 * Covers what lies behind dialogs: BlurRenderer in its dim and blur modes, and PixelPerfectBlur on
 * an image. Hub messages or direct ShowBlur and HideBlur calls start the changes, host steps move
 * the fades on, and the results are read from the tint alpha, the texture size, the enabled flags
 * and the log. Screen sizes are set on the rig before the component is created, or changed later
 * to test a late first size.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Shell;

public sealed class DialogBackgroundTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly UIManager _hub;

    public DialogBackgroundTests() => _hub = _rig.MakeHub();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds a renderer in blur mode. The mode and camera are set before activation, and one step
    /// then lets it prepare its texture and material, so callers can read both at once.
    /// </summary>
    private BlurRenderer MakeBlur(Camera? camera)
    {
        var gameObject = new GameObject("Blur", active: false);
        BlurRenderer blur = gameObject.AddComponent<BlurRenderer>();
        blur.useDimInsteadOfBlur = false;
        blur.blurCamera = camera;
        gameObject.SetActive(true);
        _rig.Host.Step();
        return blur;
    }

    /// <summary>
    /// The tint's alpha serves as the measure of the fade: 0 is no blur, 1 is full.
    /// </summary>
    private static float TintAlpha(BlurRenderer blur) => blur.blurMaterial!.GetColor(Material.TintColorProperty).A;

    [Fact]
    public void TwoBlurredDialogsDimOnceAndTheNextPlainDialogUndimsOnce()
    {
        // No field is changed here, so the renderer runs in its default dim mode.
        new GameObject("Blur").AddComponent<BlurRenderer>();
        _rig.MakeDialog(DialogIDs.SettingsDialog, d => d.UseBlur = true);
        _rig.MakeDialog(DialogIDs.ChooseLanguageDialog, d => d.UseBlur = true);
        _rig.MakeDialog(DialogIDs.GamePlayMenu);

        _hub.showDialog.Invoke(DialogIDs.SettingsDialog);
        _hub.showDialog.Invoke(DialogIDs.ChooseLanguageDialog);
        // The second blurred dialog finds the dim already on and must not start it again.
        Assert.Equal(1, _rig.Count("dim shown"));

        _hub.showDialog.Invoke(DialogIDs.GamePlayMenu);
        _hub.closeDialog.Invoke(DialogIDs.SettingsDialog);
        // The plain dialog and the later close of a blurred one together cause a single undim.
        Assert.Equal(1, _rig.Count("dim hidden"));
        Assert.False(BlurRenderer.instance!.blurActive);
    }

    [Fact]
    public void TheBlurTextureFollowsTheScreensProportionAndFeedsTheMaterial()
    {
        Camera camera = new GameObject("BlurCamera").AddComponent<Camera>();
        var old = new RenderTexture(8, 8);
        // Created on purpose, so that the check on IsCreated can tell whether the replaced texture
        // was released.
        old.Create();
        camera.TargetTexture = old;

        BlurRenderer blur = MakeBlur(camera);

        RenderTexture texture = blur.BlurTexture!;
        Assert.Equal((1024, 473), (texture.Width, texture.Height));
        // The material must hold this very texture object, not just one of equal size.
        Assert.Same(texture, blur.blurMaterial!.GetTexture(Material.RenderTextureProperty));
        Assert.False(old.IsCreated);
    }

    [Fact]
    public void FadesEndExactlyOnFullAndNone()
    {
        BlurRenderer blur = MakeBlur(new GameObject("BlurCamera").AddComponent<Camera>());
        // A frame time that never lands on the fade's end.
        _rig.Host.FrameSeconds = 0.07f;

        blur.ShowBlur();
        _rig.Host.Step(3);
        Assert.InRange(TintAlpha(blur), 0.3f, 0.7f);
        _rig.Host.Step(5);
        // Eight frames of 0.07 add up to 0.56 seconds. The alpha must equal 1 exactly, so the fade
        // has to end on its target and neither overshoot nor stop just short.
        Assert.Equal(1f, TintAlpha(blur));
        Assert.Equal(1, _rig.Count("ShowBlurC"));

        // A show during a hide stops the hide and rises from where it was.
        blur.HideBlur();
        _rig.Host.Step(2);
        float halfway = TintAlpha(blur);
        blur.ShowBlur();
        var rising = new List<float>();
        for (int frame = 0; frame < 8; frame++)
        {
            _rig.Host.Step();
            rising.Add(TintAlpha(blur));
        }
        // A rise that restarted from 0 would begin below the halfway value.
        Assert.True(rising[0] > halfway);
        // Sorting must change nothing, so the alpha never falls on the way up. A hide still
        // running beside the show would break this.
        Assert.Equal(rising.Order(), rising);
        Assert.Equal(1f, rising[^1]);

        blur.HideBlur();
        _rig.Host.Step(8);
        Assert.Equal(0f, TintAlpha(blur));
    }

    [Fact]
    public void TheBlurCameraAndItsQuadDrawOnlyFromAShowUntilTheHidesFadeEnds()
    {
        Camera camera = new GameObject("BlurCamera").AddComponent<Camera>();
        FullScreenQuad quad = new GameObject("Backdrop").AddComponent<FullScreenQuad>();
        var gameObject = new GameObject("Blur", active: false);
        BlurRenderer blur = gameObject.AddComponent<BlurRenderer>();
        blur.useDimInsteadOfBlur = false;
        blur.blurCamera = camera;
        blur.blurQuad = quad;
        gameObject.SetActive(true);
        _rig.Host.Step();
        // The quad has to draw with the renderer's own material, or the faded tint would not reach
        // it.
        Assert.Same(blur.blurMaterial, quad.Material);
        Assert.Equal((false, false), (camera.Enabled, quad.Enabled));

        blur.ShowBlur();
        Assert.Equal((true, true), (camera.Enabled, quad.Enabled));
        _rig.Host.StepSeconds(1f);
        blur.HideBlur();
        // Halfway through the hide the camera must still be on; switching it off when the hide
        // starts would drop the picture before the fade is over.
        _rig.Host.StepSeconds(BlurRenderer.FadeSeconds / 2f);
        Assert.True(camera.Enabled, "the room vanished from behind the fading blur");

        // A show during the hide keeps it on; the next hide's end switches both off.
        blur.ShowBlur();
        _rig.Host.StepSeconds(1f);
        Assert.True(camera.Enabled);
        blur.HideBlur();
        // The extra 0.1 seconds carries the clock safely past the fade's end, where the switch-off
        // happens.
        _rig.Host.StepSeconds(BlurRenderer.FadeSeconds + 0.1f);
        Assert.Equal((false, false), (camera.Enabled, quad.Enabled));
    }

    [Fact]
    public void TheDimModeSwitchesAGivenBlurCameraOff()
    {
        Camera camera = new GameObject("BlurCamera").AddComponent<Camera>();
        var gameObject = new GameObject("Blur", active: false);
        // Only the camera is assigned, so the default dim mode meets a camera it has no use for.
        gameObject.AddComponent<BlurRenderer>().blurCamera = camera;
        gameObject.SetActive(true);
        _rig.Host.Step();
        BlurRenderer.instance!.ShowBlur();
        _rig.Host.Step();

        Assert.False(camera.Enabled);
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void AScreenWithoutAreaGetsNoTextureUntilItsFirstRealSize()
    {
        // With a width and height of 0 there is no proportion to size a texture by. The size is
        // set before the renderer exists, so it never sees a real one first.
        _rig.Screen.Width = 0;
        _rig.Screen.Height = 0;
        Camera camera = new GameObject("BlurCamera").AddComponent<Camera>();
        BlurRenderer blur = MakeBlur(camera);
        _rig.Host.Step(2);
        Assert.Null(blur.BlurTexture);
        // Without its texture the camera would draw over the window.
        blur.ShowBlur();
        Assert.False(camera.Enabled);

        _rig.Screen.Width = 1280;
        _rig.Screen.Height = 720;
        _rig.Host.Step();

        // The width stays 1024 and the height follows the screen: 1024 * 720 / 1280 = 576.
        Assert.Equal((1024, 576), (blur.BlurTexture!.Width, blur.BlurTexture.Height));
        // No second ShowBlur is made, so the earlier request must have been kept until the texture
        // existed.
        Assert.True(camera.Enabled);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// The longer side's blur is divided by the ratio of the sides. At 1600 by 800 the ratio is 2,
    /// so an amount of 4 becomes 2 across and 4 down; the upright screen swaps them.
    /// </summary>
    [Theory]
    [InlineData(1600, 800, 2f, 4f)]
    [InlineData(800, 1600, 4f, 2f)]
    public void PixelPerfectBlurEvensTheBlurOutOverTheScreensAspect(int width, int height, float blurX, float blurY)
    {
        _rig.Screen.Width = width;
        _rig.Screen.Height = height;
        Material material = BlurredImage(4f);
        Assert.Equal((blurX, blurY), (material.BlurX, material.BlurY));
    }

    [Fact]
    public void PixelPerfectBlurWaitsForTheFirstRealSize()
    {
        _rig.Screen.Width = 0;
        _rig.Screen.Height = 0;
        Material material = BlurredImage(4f);
        Assert.Equal((0f, 0f), (material.BlurX, material.BlurY));

        _rig.Screen.Width = 1600;
        _rig.Screen.Height = 800;
        _rig.Host.Step();
        // This is the material read before the resize, so the component has to update it in place.
        Assert.Equal((2f, 4f), (material.BlurX, material.BlurY));
    }

    /// <summary>
    /// Gives an image a blur material and activates it with the amount already set, then steps once
    /// so that the values are written. The rig's screen size must be set before the call.
    /// </summary>
    private Material BlurredImage(float amount)
    {
        var gameObject = new GameObject("Backdrop", active: false);
        var material = new Material("Backdrop", MaterialKind.Blur);
        gameObject.AddComponent<Image>().Material = material;
        gameObject.AddComponent<PixelPerfectBlur>().m_blurAmount = amount;
        gameObject.SetActive(true);
        _rig.Host.Step();
        return material;
    }
}
