/*
 * Checks render textures on three levels: the sizes and depths the constructor accepts, what
 * Create and Release do with the backend resource, and how a camera that has a target texture gets
 * its own pass. The size tests set the limit on the fixture's world before constructing, because
 * the refusal has to quote it. The camera test sets the target before Build and then reads the
 * passes from the draw list that Build fills.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderTextureTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1024, 0)]
    [InlineData(0, 512)]
    [InlineData(-1, 10)]
    [InlineData(int.MinValue, 10)]
    [InlineData(2049, 10)]
    [InlineData(10, 4096)]
    public void A_size_outside_one_to_the_largest_side_is_refused_naming_the_size(int width, int height)
    {
        using var fixture = new RenderFixture();
        // With this limit 2048 is the largest side accepted and 2049 the first one refused.
        fixture.World.MaxTextureSize = 2048;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));

        Assert.Contains($"{width}x{height}", error.Message);
        Assert.Contains("2048", error.Message);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2048, 2048)]
    [InlineData(1024, 473)]
    public void Sizes_from_one_to_the_largest_side_are_made(int width, int height)
    {
        using var fixture = new RenderFixture();
        fixture.World.MaxTextureSize = 2048;

        var texture = new RenderTexture(width, height, 24, RenderTextureFormat.ARGB32);

        Assert.Equal((width, height, 24), (texture.Width, texture.Height, texture.Depth));
    }

    [Fact]
    public void A_bad_depth_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(8, 8, depth: 12));
    }

    [Fact]
    public void Create_and_release_track_the_gpu_copy()
    {
        var texture = new RenderTexture(8, 8);
        var resource = new CountingResource();
        texture.Create();
        Assert.True(texture.IsCreated);
        // The resource is attached after Create, and the second Release must find nothing left to
        // dispose, so the count stays at 1.
        texture.BackendResource = resource;

        texture.Release();
        texture.Release();

        Assert.False(texture.IsCreated);
        Assert.Equal(1, resource.Disposed);
    }

    [Fact]
    public void A_camera_with_a_target_draws_its_pass_into_it_at_the_texture_size()
    {
        using var fixture = new RenderFixture(1600, 740);
        Camera blur = fixture.AddCamera("blur", depth: -1f);
        Camera main = fixture.AddCamera("main");
        var target = new RenderTexture(1024, 473);
        blur.TargetTexture = target;
        fixture.AddSprite("wall");

        fixture.Build();

        // The blur camera's lower depth puts its pass first, so the texture is filled before the
        // main pass runs.
        CameraPass blurPass = fixture.DrawList.Passes[0];
        CameraPass mainPass = fixture.DrawList.Passes[1];
        Assert.Same(target, blurPass.Target);
        Assert.Null(mainPass.Target);
        // The world origin lands in the middle of whatever the camera draws into.
        Assert.Equal(new Vector3(512f, 236.5f, 10f), Vector3.Transform(Vector3.Zero, blurPass.WorldToScreen));
        // The main pass uses the screen's centre, 1600 / 2 and 740 / 2, while the blur pass uses
        // the target's, 1024 / 2 and 473 / 2.
        Assert.Equal(new Vector3(800f, 370f, 10f), Vector3.Transform(Vector3.Zero, mainPass.WorldToScreen));
        // The scale follows the target's height: 473 pixels over 10 world units is 47.3, where the
        // screen's 740 would give 74.
        Assert.Equal(473 / 10f, blur.PixelsPerWorldUnit, 4);
        Assert.Same(main, mainPass.Camera);
    }

    private sealed class CountingResource : IDisposable
    {
        public int Disposed;

        public void Dispose() => Disposed++;
    }
}
