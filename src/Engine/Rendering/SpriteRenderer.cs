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
    // World corners of the last computed quad, valid while the transform version and sprite match.
    private Vector3 _bottomLeft;
    private Vector3 _bottomRight;
    private Vector3 _topRight;
    private Vector3 _topLeft;
    private Sprite? _cornersSprite;
    private int _cornersVersion;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>World-space corners of the sprite's quad (bottom left, bottom right, top right, top left before flips).</summary>
    public bool TryGetWorldCorners(out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        if (!RefreshCorners())
        {
            bottomLeft = bottomRight = topRight = topLeft = default;
            return false;
        }
        bottomLeft = _bottomLeft;
        bottomRight = _bottomRight;
        topRight = _topRight;
        topLeft = _topLeft;
        return true;
    }

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        if (RefreshCorners())
            FillCommand(ref drawList.Append(this));
    }

    /// <summary>
    /// Writes this sprite's quad into <paramref name="command"/> (every field but the mask state and
    /// the camera index); false, writing nothing, without a sprite. Reads state only, so the render world
    /// calls it while collecting, before it knows the draw order.
    /// </summary>
    internal bool TryWriteCommand(ref DrawCommand command)
    {
        if (!RefreshCorners())
            return false;
        command = default;
        command.Renderer = this;
        FillCommand(ref command);
        return true;
    }

    private void FillCommand(ref DrawCommand command)
    {
        Sprite sprite = _cornersSprite!;
        command.Texture = sprite.Texture;
        command.Source = sprite.Rect;
        command.BottomLeft = _bottomLeft;
        command.BottomRight = _bottomRight;
        command.TopRight = _topRight;
        command.TopLeft = _topLeft;
        command.ApplyMaterial(Material, Color);
        command.FlipX = FlipX;
        command.FlipY = FlipY;
        command.Space = RenderSpace.World;
    }

    /// <summary>Brings the cached corners up to date; false without a sprite.</summary>
    private bool RefreshCorners()
    {
        Sprite? sprite = Sprite;
        if (sprite is null)
            return false;
        // Most sprites stand still: recompute only when the world matrix (or the sprite) changed.
        Transform transform = Transform;
        if (!ReferenceEquals(sprite, _cornersSprite) || transform.Version != _cornersVersion)
        {
            sprite.GetLocalBounds(out Vector2 min, out Vector2 max);
            Matrix4x4 world = transform.LocalToWorldMatrix;
            _bottomLeft = Vector3.Transform(new Vector3(min.X, min.Y, 0f), world);
            _bottomRight = Vector3.Transform(new Vector3(max.X, min.Y, 0f), world);
            _topRight = Vector3.Transform(new Vector3(max.X, max.Y, 0f), world);
            _topLeft = Vector3.Transform(new Vector3(min.X, max.Y, 0f), world);
            _cornersSprite = sprite;
            _cornersVersion = transform.Version;
        }
        return true;
    }
}
