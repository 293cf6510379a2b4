/*
 * Adds one textured rectangle in pixel coordinates to the draw list, so tests can mix a non-sprite
 * renderer with sprites. Tests set its sorting through inherited properties.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A stand-in for a UI canvas: one screen-space quad at a pixel rectangle.</summary>
internal sealed class TestCanvas : ScreenSpaceRenderer
{
    public Texture? Texture { get; set; }

    /// <summary>
    /// The default corners give a quad of 100 by 50 pixels.
    /// </summary>
    public Vector2 Min { get; set; } = new(10f, 10f);

    public Vector2 Max { get; set; } = new(110f, 60f);

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        // Without a texture there is no command, so the canvas stays out of the drawn order until
        // a test sets one.
        if (Texture is null)
            return;
        drawList.Add(new DrawCommand
        {
            Texture = Texture,
            Source = new PixelRect(0, 0, Texture.Width, Texture.Height),
            BottomLeft = new Vector3(Min.X, Min.Y, 0f),
            BottomRight = new Vector3(Max.X, Min.Y, 0f),
            TopRight = new Vector3(Max.X, Max.Y, 0f),
            TopLeft = new Vector3(Min.X, Max.Y, 0f),
            Color = Color.White,
            Space = RenderSpace.Screen,
            Renderer = this,
        });
    }
}
