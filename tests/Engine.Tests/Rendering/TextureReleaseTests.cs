/*
 * Checks what releasing a texture does to its pixels, to the quads that use it and to the blur
 * steps that refer to draw commands by index. Textures made from pixels in memory can be released:
 * their quads then vanish from the next frames and a warning is logged. Textures read from a file
 * ignore the release and only log.
 */
using Engine.Rendering;
using Engine.Tests.Persistence;

namespace Engine.Tests.Rendering;

public class TextureReleaseTests
{
    [Fact]
    public void A_released_texture_loses_its_pixels_and_its_quads_leave_the_draw_list_logged_once()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        fixture.AddSprite("back", order: 0);
        SpriteRenderer photo = fixture.AddSprite("photo", order: 1);
        fixture.AddSprite("front", order: 2);
        // 2 x 2 pixels at 4 bytes each need 16 bytes.
        Texture downloaded = Texture.FromPixels("downloaded photo", 2, 2, new byte[16]);
        photo.Sprite = new Sprite(downloaded, name: "photo");
        fixture.Host.Step();
        Assert.Equal(["back", "photo", "front"], fixture.DrawnNames());

        downloaded.Release();
        // Three frames run with the released texture still assigned, yet the log may hold only one
        // warning about it.
        fixture.Host.Step(3);

        Assert.True(downloaded.IsReleased);
        Assert.Throws<InvalidOperationException>(() => downloaded.GetPixels().Length);
        Assert.Equal(["back", "front"], fixture.DrawnNames());
        Assert.Single(fixture.Host.Log.Warnings, w => w.Message.Contains("downloaded photo was released"));
    }

    [Fact]
    public void A_dropped_quad_keeps_the_blur_step_pointing_at_its_own_command()
    {
        using var fixture = new RenderFixture();
        Camera blurCamera = fixture.AddCamera("blur camera", depth: -1f);
        fixture.AddCamera("main");
        blurCamera.TargetTexture = new RenderTexture(256, 118);
        Texture generated = Texture.FromPixels("generated", 1, 1, new byte[4]);
        // Order -1 puts this sprite before wall and backdrop, so dropping its quad moves the
        // commands behind it forward by one.
        fixture.AddSprite("released", order: -1).Sprite = new Sprite(generated);
        fixture.AddSprite("wall");
        var blur = new Material("blur", MaterialKind.Blur) { RenderTexture = blurCamera.TargetTexture, BlurX = 2f, BlurY = 2f };
        FullScreenQuad backdrop = new GameObject("backdrop").AddComponent<FullScreenQuad>();
        backdrop.SortingLayerName = "UI";
        backdrop.Material = blur;

        generated.Release();
        fixture.Build();

        Assert.Equal(["wall", "backdrop"], fixture.DrawnNames(1));
        BlurPass step = Assert.Single(fixture.DrawList.BlurPasses.ToArray());
        // An index taken as if the dropped quad still had its slot would be one too high and miss
        // the backdrop.
        Assert.Same(backdrop, fixture.DrawList[step.CommandIndex].Renderer);
    }

    [Fact]
    public void A_texture_read_from_a_file_is_shared_and_refuses_release()
    {
        using var fixture = new RenderFixture();
        using var folder = new TempFolder();
        TestPng.Write(folder.File("wall.png"), 2, 2, (_, _) => (255, 0, 0, 255));
        Texture wall = Texture.LoadFromFile(folder.File("wall.png"));

        // For a texture from a file this is a warning and nothing more: IsReleased stays false and
        // the red pixel can still be read.
        wall.Release();

        Assert.False(wall.IsReleased);
        Assert.Equal(1f, wall.GetPixel(1, 1).R);
        Assert.Single(fixture.Host.Log.Warnings, w => w.Message.Contains("stays loaded"));
    }
}
