namespace ArtBuilder;

/// <summary>
/// Draws the game's placeholder art with SkiaSharp into assets/: every sheet in <see cref="Sheets"/>
/// writes its PNGs (and their sprite settings) under its own folder. The output depends only on this
/// code, so a second run writes the same bytes.
/// <code>dotnet run --project tools/ArtBuilder [-- path/to/assets]</code>
/// </summary>
public static class Program
{
    private static readonly ArtSheet[] Sheets =
    [
        new Room01Panorama(),
        new Room01Items(),
        new AssetBarArt(),
        new UiArt(),
        new LevelSelectArt(),
        new HintHandLayers(),
        new Room02Keypad(),
        new CrossPromoArt(),
    ];

    public static int Main(string[] args)
    {
        string? assets = args.Length > 0 ? Path.GetFullPath(args[0]) : FindAssets();
        if (assets is null || !Directory.Exists(assets))
        {
            Console.Error.WriteLine("error: no assets folder found; pass its path");
            return 2;
        }
        var writer = new ArtWriter(assets);
        foreach (ArtSheet sheet in Sheets)
            sheet.Draw(writer);
        Console.WriteLine($"wrote {writer.FilesWritten} files under {assets}");
        return 0;
    }

    private static string? FindAssets()
    {
        for (DirectoryInfo? folder = new(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "EscapeRooms.slnx")))
                return Path.Combine(folder.FullName, "assets");
        }
        return null;
    }
}
