using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation.Skeletal;

/// <summary>
/// A textured rectangle hung on a slot's bone: a region of a texture (pixels, origin top left), centred
/// at (<see cref="X"/>, <see cref="Y"/>) in bone space, turned by <see cref="Rotation"/> degrees and scaled.
/// Its four corners in bone space (skeleton pixels) are worked out once, so drawing only maps them.
/// </summary>
public sealed class RegionAttachment
{
    public RegionAttachment(string name, Texture texture, PixelRect region, float x = 0f, float y = 0f,
        float rotation = 0f, float scaleX = 1f, float scaleY = 1f, Color? color = null)
    {
        Name = name;
        Texture = texture;
        Region = region;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Color = color ?? Color.White;
        float radians = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float halfWidth = region.Width * 0.5f * scaleX, halfHeight = region.Height * 0.5f * scaleY;
        BottomLeft = Corner(-halfWidth, -halfHeight);
        BottomRight = Corner(halfWidth, -halfHeight);
        TopRight = Corner(halfWidth, halfHeight);
        TopLeft = Corner(-halfWidth, halfHeight);

        Vector2 Corner(float cx, float cy) => new(x + cx * cos - cy * sin, y + cx * sin + cy * cos);
    }

    public string Name { get; }

    public Texture Texture { get; }

    public PixelRect Region { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    public Color Color { get; }

    /// <summary>Corners in bone space (skeleton pixels); the bottom-left one shows the region's bottom-left texel.</summary>
    public Vector2 BottomLeft { get; }

    public Vector2 BottomRight { get; }

    public Vector2 TopRight { get; }

    public Vector2 TopLeft { get; }

    public override string ToString() => Name;
}
