/*
 * Checks how a full-screen quad with a blur material is turned into draw commands and a BlurPass.
 * BlurScene sets up the cameras, texture, material and quad; a test then changes the material or
 * quad, calls Fixture.Build and reads the resulting DrawList. Nothing reaches the list until Build
 * runs, so changes made after it need another Build.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BlurPassTests
{
    /// <summary>A room camera, a blur camera drawing the room into a texture, and a full-screen backdrop on top.</summary>
    private sealed class BlurScene : IDisposable
    {
        public BlurScene(int width = 1600, int height = 740)
        {
            Fixture = new RenderFixture(width, height);
            // The lower depth makes this camera pass 0, so the room is in the texture before the
            // main camera, pass 1, draws the backdrop that samples it.
            BlurCamera = Fixture.AddCamera("blur camera", depth: -1f);
            Fixture.AddCamera("main");
            Fixture.AddSprite("wall");
            Target = new RenderTexture(1024, 473);
            BlurCamera.TargetTexture = Target;
            // The half alpha multiplies the quad's own colour, which is why the tests see 0.5 for
            // an untouched quad and 0.3 for one with alpha 0.6.
            Material = new Material("blur", MaterialKind.Blur) { Tint = new Color(1f, 1f, 1f, 0.5f) };
            Material.SetTexture("_RenTex", Target);
            Material.SetFloat("BlurX", 3f);
            Material.SetFloat("BlurY", 6f);
            var backdrop = new GameObject("backdrop");
            Backdrop = backdrop.AddComponent<FullScreenQuad>();
            Backdrop.SortingLayerName = "UI";
            Backdrop.Material = Material;
        }

        public RenderFixture Fixture { get; }
        public Camera BlurCamera { get; }
        public RenderTexture Target { get; }
        public Material Material { get; }
        public FullScreenQuad Backdrop { get; }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void A_full_screen_blur_quad_records_both_passes_and_their_targets()
    {
        using var scene = new BlurScene();
        scene.Fixture.Build();
        DrawList list = scene.Fixture.DrawList;

        // The blur camera sees the backdrop's layer too but the backdrop draws once: on the top camera.
        Assert.Equal(["wall"], scene.Fixture.DrawnNames(0));
        Assert.Equal(["wall", "backdrop"], scene.Fixture.DrawnNames(1));
        BlurPass blur = Assert.Single(list.BlurPasses.ToArray());
        // The blur pass refers to its quad by index into the draw list, so the two must come from
        // the same build.
        ref readonly DrawCommand quad = ref list[blur.CommandIndex];
        Assert.Same(scene.Backdrop, quad.Renderer);
        Assert.Equal(MaterialKind.Blur, quad.Material);
        Assert.Same(scene.Target, quad.RenderTexture);
        Assert.Equal(RenderSpace.Screen, quad.Space);
        // In screen space the corners are pixels, so the top right equals the window size, not the
        // 1024 by 473 of the texture.
        Assert.Equal(new System.Numerics.Vector3(1600f, 740f, 0f), quad.TopRight);
        Assert.Equal(0.5f, quad.Color.A);

        // Horizontal: the camera's texture into one of the same size; vertical: that one onto the window pass.
        Assert.Same(scene.Target, blur.Source);
        Assert.NotSame(scene.Target, blur.Intermediate);
        Assert.Equal((1024, 473), (blur.Intermediate.Width, blur.Intermediate.Height));
        Assert.Equal((3f, 6f), (blur.BlurX, blur.BlurY));
        // A null target means the window; pass 0 is the one that fills the texture.
        Assert.Null(list.Passes[quad.CameraIndex].Target);
        Assert.Same(scene.Target, list.Passes[0].Target);
    }

    [Fact]
    public void The_tint_alpha_fades_the_backdrop_and_the_intermediate_texture_is_kept_across_frames()
    {
        using var scene = new BlurScene();
        scene.Fixture.Build();
        RenderTexture first = scene.Fixture.DrawList.BlurPasses[0].Intermediate;

        // Setting "_TintColor" by name has to reach the same value as the Tint property. At alpha
        // 0 the blur pass is still recorded.
        scene.Material.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));
        scene.Fixture.Build();

        Assert.Same(first, scene.Fixture.DrawList.BlurPasses[0].Intermediate);
        Assert.Equal(0f, scene.Fixture.DrawList[scene.Fixture.DrawList.BlurPasses[0].CommandIndex].Color.A);
    }

    [Fact]
    public void A_NaN_blur_from_a_zero_height_screen_draws_unblurred_instead_of_poisoning_the_pass()
    {
        using var scene = new BlurScene();
        // Float division by zero gives infinity here, not an exception. BlurY then becomes 5 * 1 =
        // 5, while BlurX becomes NaN through the multiplication below.
        float aspect = 1600f / 0f;
        scene.Material.SetFloat("BlurY", 5f * (aspect > 1f ? 1f : aspect));
        scene.Material.SetFloat("BlurX", 5f / aspect * float.NaN);

        scene.Fixture.Build();

        BlurPass blur = scene.Fixture.DrawList.BlurPasses[0];
        // Only the NaN value is replaced by 0; the valid BlurY is kept.
        Assert.Equal((0f, 5f), (blur.BlurX, blur.BlurY));
    }

    [Fact]
    public void Without_a_render_texture_the_quad_is_a_plain_dim_and_no_blur_pass_runs()
    {
        using var scene = new BlurScene();
        // Without a source there is nothing to blur, so the quad falls back to a Normal command
        // with a white texture, coloured by its tint.
        scene.Material.SetTexture("_RenTex", null);
        scene.Backdrop.Color = new Color(0f, 0f, 0f, 0.6f);

        scene.Fixture.Build();

        Assert.Empty(scene.Fixture.DrawList.BlurPasses.ToArray());
        DrawCommand dim = scene.Fixture.DrawList[scene.Fixture.DrawList.Count - 1];
        Assert.Equal(MaterialKind.Normal, dim.Material);
        Assert.Same(SolidTextures.White, dim.Texture);
        Assert.Equal(0.3f, dim.Color.A, 6);
    }
}
