namespace Engine.Content;

/// <summary>Finding the assets folder and handling the forward-slash paths content uses.</summary>
public static class AssetPaths
{
    public const string AssetsFolderName = "assets";
    public const string CatalogFileName = "catalog.json";
    public const string ResourcesFolderName = "Resources";

    /// <summary>
    /// Walks up from <paramref name="startDirectory"/> (default <see cref="AppContext.BaseDirectory"/>)
    /// and returns the first "assets" folder that holds "catalog.json" or a "Resources" folder; failing
    /// that, the first "assets" folder met on the way; null when there is none.
    /// </summary>
    public static string? FindAssetsRoot(string? startDirectory = null)
    {
        string? firstPlain = null;
        for (DirectoryInfo? directory = new(startDirectory ?? AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            string candidate = System.IO.Path.Combine(directory.FullName, AssetsFolderName);
            if (!Directory.Exists(candidate))
                continue;
            if (File.Exists(System.IO.Path.Combine(candidate, CatalogFileName)) || Directory.Exists(System.IO.Path.Combine(candidate, ResourcesFolderName)))
                return candidate;
            firstPlain ??= candidate;
        }
        return firstPlain;
    }

    /// <summary>Forward slashes, no leading "./".</summary>
    public static string Normalize(string path)
    {
        string normalized = path.Replace('\\', '/');
        while (normalized.StartsWith("./", StringComparison.Ordinal))
            normalized = normalized[2..];
        return normalized;
    }

    /// <summary>
    /// What makes <paramref name="path"/> unusable as an asset path ("a control character (U+0000)",
    /// "an unpaired surrogate (U+D800)"), or null when every character may name a file.
    /// </summary>
    public static string? FindUnusableCharacter(string path)
    {
        int index = Baking.ContentText.IndexOfUnprintable(path);
        if (index < 0)
            return null;
        char c = path[index];
        string kind = char.IsSurrogate(c) ? "an unpaired surrogate" : "a control character";
        return $"{kind} (U+{(int)c:X4})";
    }

    /// <summary>File name up to its first dot: "levels/level01.asset.json" gives "level01".</summary>
    public static string NameOf(string path)
    {
        string file = path[(path.Replace('\\', '/').LastIndexOf('/') + 1)..];
        int dot = file.IndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }
}
