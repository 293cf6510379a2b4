using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad through its transform's full world matrix: position,
/// rotation about any axis and scale, where a negative scale mirrors. The sprite's pivot sits at the
/// transform's origin. <see cref="Color"/> is multiplied by the material's tint; both keep values
/// above 1 and tiny alpha steps until the backend clamps them at draw time. <see cref="FlipX"/> and
/// <see cref="FlipY"/> mirror the image inside the same quad. Nothing is drawn without a sprite.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>World-space corners of the sprite's quad (bottom left, bottom right, top right, top left before flips).</summary>
    public bool TryGetWorldCorners(out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        Sprite? sprite = Sprite;
        if (sprite is null)
        {
            bottomLeft = bottomRight = topRight = topLeft = default;
            return false;
        }
        sprite.GetLocalBounds(out Vector2 min, out Vector2 max);
        Matrix4x4 world = Transform.LocalToWorldMatrix;
        bottomLeft = Vector3.Transform(new Vector3(min.X, min.Y, 0f), world);
        bottomRight = Vector3.Transform(new Vector3(max.X, min.Y, 0f), world);
        topRight = Vector3.Transform(new Vector3(max.X, max.Y, 0f), world);
        topLeft = Vector3.Transform(new Vector3(min.X, max.Y, 0f), world);
        return true;
    }

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        if (!TryGetWorldCorners(out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft))
            return;
        Sprite sprite = Sprite!;
        Material? material = Material;
        drawList.Add(new DrawCommand
        {
            Texture = sprite.Texture,
            Source = sprite.Rect,
            BottomLeft = bottomLeft,
            BottomRight = bottomRight,
            TopRight = topRight,
            TopLeft = topLeft,
            Color = material is null ? Color : Color * material.Tint,
            FlipX = FlipX,
            FlipY = FlipY,
            Material = material?.Kind ?? MaterialKind.Normal,
            Space = RenderSpace.World,
            Renderer = this,
        });
    }
}
