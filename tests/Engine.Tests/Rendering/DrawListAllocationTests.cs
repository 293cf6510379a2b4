/*
 * Checks that rebuilding the draw list of a settled scene allocates no memory. Each test fills a
 * RenderFixture, steps the host and builds once by hand, so that first-time costs fall outside the
 * measurement. It then hands SteadyAllocation.Of a lambda with two builds and expects zero. The
 * assertions that follow prove the measured scene really drew its content, since an empty list
 * would also cost nothing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawListAllocationTests
{
    [Fact]
    public void Steady_state_frames_rebuild_the_same_list_without_allocating()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera("room");
        fixture.AddCamera("overlay", depth: 1f, cullingMask: 1 << 5);
        var material = new Material("shared");
        for (int i = 0; i < 200; i++)
        {
            // The remainders spread 200 sprites over 2 sorting layers, 7 orders and 5 depths,
            // which leaves many ties for the sort to settle. Every tenth one, 20 in all, goes on
            // object layer 5, the one layer the overlay's mask 1 << 5 lets through.
            SpriteRenderer sprite = fixture.AddSprite("s" + i, i % 3 == 0 ? "Background" : "Foreground", order: i % 7, z: i % 5, objectLayer: i % 10 == 0 ? 5 : 0);
            sprite.Transform.Position = new Vector3(i * 0.1f, -i * 0.05f, i % 5);
            sprite.Material = i % 2 == 0 ? material : null;
        }
        new GameObject("canvas").AddComponent<TestCanvas>().Texture = fixture.WhiteTexture;
        fixture.Host.Step(3);
        // Copied to an array because later builds refill the list; the copy is what the rebuilt
        // frame is compared with.
        DrawCommand[] before = fixture.DrawList.Commands.ToArray();
        fixture.Build(); // the first direct call pays one-time lazy set-up of its own path

        long allocated = SteadyAllocation.Of(() =>
        {
            fixture.Build();
            fixture.Build();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(before, fixture.DrawList.Commands.ToArray());
        Assert.Equal(200 + 1 + 20, fixture.DrawList.Count); // room: all sprites and the canvas; overlay: the layer-5 ones again
    }

    [Fact]
    public void Lines_particles_masks_and_blur_rebuild_without_allocating()
    {
        using var fixture = new RenderFixture();
        Camera blurCamera = fixture.AddCamera("blur", depth: -1f);
        fixture.AddCamera("room");
        blurCamera.TargetTexture = new RenderTexture(256, 118);
        var blur = new Material("blur", MaterialKind.Blur) { RenderTexture = blurCamera.TargetTexture, BlurX = 2f, BlurY = 2f };
        FullScreenQuad backdrop = new GameObject("backdrop").AddComponent<FullScreenQuad>();
        backdrop.Material = blur;
        SpriteRenderer window = fixture.AddSprite("window");
        window.GameObject.AddComponent<SpriteMask>().Sprite = window.Sprite;
        SpriteRenderer cloud = fixture.AddSprite("cloud");
        cloud.Transform.Parent = window.Transform;
        cloud.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var points = new Vector3[101];
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector3(i * 0.01f, MathF.Sin(i * 0.1f), 0f);
        new GameObject("cord").AddComponent<LineRenderer>().Positions = points;
        ParticleSystem sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        fixture.Host.Step(30);
        fixture.Build();

        long allocated = SteadyAllocation.Of(() =>
        {
            // Advancing the particles before each build means the rebuild handles changed data
            // rather than repeating identical input.
            sparks.Simulate(1f / 60f);
            fixture.Build();
            sparks.Simulate(1f / 60f);
            fixture.Build();
        });

        Assert.Equal(0, allocated);
        Assert.Single(fixture.DrawList.BlurPasses.ToArray());
        Assert.True(sparks.ParticleCount > 0);
    }
}
