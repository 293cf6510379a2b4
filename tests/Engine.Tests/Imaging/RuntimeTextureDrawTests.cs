/*
 * Sends a solid texture through PNG encoding and decoding, puts it on a sprite and inspects the
 * one draw command built from it. The command must hold the same texture instance, with a source
 * rectangle covering the full 100 x 50 pixels.
 */
using Engine.Imaging;
using Engine.Rendering;
using Engine.Tests.Rendering;

namespace Engine.Tests.Imaging;

public class RuntimeTextureDrawTests
{
    [Fact]
    public void A_texture_decoded_at_run_time_draws_like_a_loaded_one()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        Texture decoded = PngCodec.Decode(PngCodec.Encode(Texture.Solid("icon", 100, 50, Color.White)), "https://icons.test/icon.png");
        SpriteRenderer renderer = fixture.AddSprite("Icon");
        renderer.Sprite = new Sprite(decoded, name: "icon");

        fixture.Build();

        DrawCommand command = Assert.Single(fixture.DrawList.CommandsOf(fixture.DrawList.Passes[0]).ToArray());
        Assert.Same(decoded, command.Texture);
        Assert.Equal(new PixelRect(0, 0, 100, 50), command.Source);
    }
}
