using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An alpha mask: the pixels of <see cref="Sprite"/> whose alpha is at least <see cref="AlphaCutoff"/>,
/// placed by this object's transform (rotation and scale included), shape the renderers it covers.
/// Nothing of the mask itself is drawn.
/// <para>Which renderers it covers: those on <see cref="maskedTransformQuarl"/> and everything under it
/// when that is set, else those on this object and under it. Each covered renderer is drawn by its
/// own <see cref="Renderer.MaskInteraction"/> (inside, outside, or unmasked for none); with
/// <see cref="overrideQuarl"/> every covered renderer is drawn inside the mask, whatever it says. When
/// masks cover the same renderer the one on its nearest parent wins, then the one enabled last.</para>
/// </summary>
public sealed class SpriteMask : Component
{
    private RenderWorld? _world;

    /// <summary>The object whose renderers this mask shapes; null means this mask's own object.</summary>
    public Transform? maskedTransformQuarl;

    /// <summary>Shape every covered renderer as visible inside the mask, ignoring their own interaction.</summary>
    public bool overrideQuarl;

    public Sprite? Sprite { get; set; }

    /// <summary>Sprite pixels with alpha at or above this (0 to 1) belong to the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    /// <summary>The root of the renderers this mask shapes.</summary>
    public Transform MaskRoot => maskedTransformQuarl ?? Transform;

    /// <summary>World corners of the mask's sprite (bottom left, bottom right, top right, top left); false without a sprite.</summary>
    public bool TryGetWorldCorners(out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        if (Sprite is not { } sprite)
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

    /// <summary>
    /// True when the world point (x, y; projected along the object's z) lies on a sprite pixel at or
    /// above the cutoff: the same test the backend's stencil makes per pixel.
    /// </summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (Sprite is not { } sprite)
            return false;
        Vector3 local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        sprite.GetLocalBounds(out Vector2 min, out Vector2 max);
        if (!(local.X >= min.X && local.X < max.X && local.Y >= min.Y && local.Y < max.Y))
            return false;
        PixelRect rect = sprite.Rect;
        int x = rect.X + Math.Clamp((int)((local.X - min.X) * sprite.PixelsPerUnit), 0, rect.Width - 1);
        int y = rect.Y + Math.Clamp((int)((max.Y - local.Y) * sprite.PixelsPerUnit), 0, rect.Height - 1);
        return sprite.Texture.GetPixel(x, y).A >= AlphaCutoff;
    }

    internal override void OnActivatedInternal()
    {
        _world = GameObject.Scene.Runtime.Rendering;
        _world.Register(this);
    }

    internal override void OnDeactivatedInternal()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
