using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A region of a <see cref="Texture"/> drawn as a quad in the world. <see cref="Rect"/> is in texture
/// pixels (origin top left); <see cref="Pivot"/> is the sprite's origin as a fraction of its rect with
/// (0, 0) at the bottom left and (1, 1) at the top right (default centre); <see cref="PixelsPerUnit"/>
/// converts pixels to world units (default 100, so a 200-pixel-wide sprite is 2 units wide).
/// Sprites are immutable and shared: load each once (<see cref="SpriteLibrary"/> or the asset database).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Suffix of the optional settings file beside an image: "door.png" → "door.png.sprite.json".</summary>
    public const string SidecarSuffix = ".sprite.json";

    public Sprite(Texture texture, PixelRect? rect = null, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null,
        SpriteBorder border = default)
    {
        PixelRect region = rect ?? new PixelRect(0, 0, texture.Width, texture.Height);
        if (!region.FitsInside(texture.Width, texture.Height))
            throw new ArgumentOutOfRangeException(nameof(rect), region, $"Sprite rect must lie inside {texture.Path} ({texture.Width}x{texture.Height})");
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive");
        Vector2 origin = pivot ?? new Vector2(0.5f, 0.5f);
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            throw new ArgumentOutOfRangeException(nameof(pivot), origin, "Pivot must be finite");
        if (border.ProblemFor(region.Width, region.Height) is { } problem)
            throw new ArgumentOutOfRangeException(nameof(border), border, problem);
        Texture = texture;
        Rect = region;
        Border = border;
        Pivot = origin;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? System.IO.Path.GetFileNameWithoutExtension(texture.Path);
    }

    public string Name { get; }

    public Texture Texture { get; }

    public PixelRect Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Slicing borders for sliced UI images, in pixels inside <see cref="Rect"/>.</summary>
    public SpriteBorder Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Bottom-left and top-right corners in the sprite's local space (world units, pivot at 0).</summary>
    public void GetLocalBounds(out Vector2 min, out Vector2 max)
    {
        Vector2 size = Size;
        min = -Pivot * size;
        max = min + size;
    }

    /// <summary>
    /// Loads an image as one sprite. When "<c>image</c>.sprite.json" exists beside it, its optional fields
    /// set the region, pivot, scale and slicing borders:
    /// <code>{ "rect": { "x": 0, "y": 0, "width": 64, "height": 32 }, "pivot": { "x": 0.5, "y": 0 }, "pixelsPerUnit": 100,
    ///   "border": { "left": 8, "bottom": 8, "right": 8, "top": 8 } }</code>
    /// Without it the sprite covers the whole image, pivot centre, 100 pixels per unit.
    /// </summary>
    /// <exception cref="FileNotFoundException">The image does not exist.</exception>
    /// <exception cref="InvalidDataException">The image or its settings file is damaged; the message names file and field.</exception>
    public static Sprite LoadFromFile(string fullPath) => LoadFromTexture(Texture.LoadFromFile(fullPath));

    /// <summary>As <see cref="LoadFromFile"/>, reusing an already loaded texture of the image.</summary>
    public static Sprite LoadFromTexture(Texture texture)
    {
        string sidecar = texture.Path + SidecarSuffix;
        if (!File.Exists(sidecar))
            return new Sprite(texture);
        SpriteSidecar settings = SpriteSidecar.Read(sidecar, texture);
        return new Sprite(texture, settings.Rect, settings.Pivot, settings.PixelsPerUnit, border: settings.Border);
    }

    public override string ToString() => $"Sprite({Name}, {Rect.Width}x{Rect.Height} px)";
}
