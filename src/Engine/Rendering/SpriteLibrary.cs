namespace Engine.Rendering;

/// <summary>
/// Loads sprites once and shares them: the same path always returns the same <see cref="Sprite"/>,
/// and sprites of the same image share one <see cref="Texture"/>. Paths are compared as given after
/// <see cref="Path.GetFullPath(string)"/>. A failed load throws and caches nothing, so a fixed file loads next time.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    /// <inheritdoc cref="Sprite.LoadFromFile"/>
    public Sprite LoadSprite(string fullPath)
    {
        string key = Path.GetFullPath(fullPath);
        if (_sprites.TryGetValue(key, out Sprite? cached))
            return cached;
        Sprite sprite = Sprite.LoadFromTexture(LoadTexture(key));
        _sprites[key] = sprite;
        return sprite;
    }

    public Texture LoadTexture(string fullPath)
    {
        string key = Path.GetFullPath(fullPath);
        if (_textures.TryGetValue(key, out Texture? cached))
            return cached;
        Texture texture = Texture.LoadFromFile(key);
        _textures[key] = texture;
        return texture;
    }

    /// <summary>Forgets every cached sprite and texture (e.g. after content was replaced on disk).</summary>
    public void Clear()
    {
        _sprites.Clear();
        _textures.Clear();
    }
}
