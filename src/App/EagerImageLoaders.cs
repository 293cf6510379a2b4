using Engine.Content;
using Engine.Rendering;

namespace App;

/// <summary>
/// Makes an asset database decode every image as it loads (textures and sprites alike), so a damaged
/// image fails the scene load that needs it, with the scene's file, object and field, instead of
/// leaving a hole in a later frame. Call <see cref="Register"/> once after creating the database.
/// </summary>
public static class EagerImageLoaders
{
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterLoader(LoadDecoded);
        assets.RegisterLoader(fullPath => Sprite.LoadFromTexture(LoadDecoded(fullPath)));
    }

    private static Texture LoadDecoded(string fullPath)
    {
        Texture texture = Texture.LoadFromFile(fullPath);
        _ = texture.GetPixels();
        return texture;
    }
}
