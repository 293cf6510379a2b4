namespace App;

/// <summary>Finds the game's "assets" folder: the first one found walking up from the program's folder.</summary>
public static class AssetFolder
{
    public const string Name = "assets";

    /// <summary>Full path of the assets folder, or null when no parent of <paramref name="start"/> holds one.</summary>
    public static string? Find(string? start = null)
    {
        for (DirectoryInfo? dir = new(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
