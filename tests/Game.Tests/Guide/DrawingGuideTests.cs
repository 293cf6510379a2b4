using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Guide;

/// <summary>The guide's material and blurred-backdrop example, run as written.</summary>
public sealed class DrawingGuideTests
{
    [Fact]
    public void ABlurCameraFeedsAFullScreenBackdrop()
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.ScreenWidth = 1600;
        host.Runtime.Input.ScreenHeight = 740;
        new GameObject("Main Camera").AddComponent<Camera>();
        Camera blurCamera = new GameObject("Blur Camera").AddComponent<Camera>();
        blurCamera.Depth = -1f;
        var backdrop = new GameObject("Backdrop");
        var buttons = new Material("buttons", MaterialKind.Greyscale);

        var target = new RenderTexture(1024, 473, 24, RenderTextureFormat.ARGB32);
        blurCamera.TargetTexture = target;                  // this camera now draws the room into the texture
        var blur = new Material("backdrop", MaterialKind.Blur);
        blur.SetTexture("_RenTex", target);
        blur.SetFloat("BlurX", 4f);
        blur.SetFloat("BlurY", 4f);
        blur.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f)); // fade it in by raising the alpha
        backdrop.AddComponent<FullScreenQuad>().Material = blur;

        buttons.SetFloat("_EffectAmount", 1f);              // a Greyscale material: fully grey

        host.Step();
        BlurPass pass = Assert.Single(host.Runtime.Rendering.DrawList.BlurPasses.ToArray());
        Assert.Same(target, pass.Source);
        Assert.Equal(1f, buttons.EffectAmount);
    }
}
