using Engine.Content;
using Engine.Diagnostics;
using Engine.Imaging;
using Engine.Platform;
using Engine.Rendering;

/// <summary>
/// Where the cross-promotion icons live and how a tile gets one. Downloaded icons are PNG files in
/// <see cref="Constants.dirPathCrossPromo"/> (inside the persistent data folder); the built-in
/// pictures are resources under <see cref="FallbackFolder"/>, by the same name. Icon files come from
/// the web, so they are decoded with the PNG decoder within <see cref="IconLimits"/> and a file that
/// does not decode counts as missing.
/// </summary>
public static class CrossPromoIconFiles
{
    public const string FallbackFolder = "BackUpCross/";

    public const string MissingIconLine = "ne postoji slika na putanji: ";

    public const int MaxIconSide = 1024;

    private const string Source = "CrossPromo";

    /// <summary>No icon is larger than 1024 pixels a side.</summary>
    public static ImageLimits IconLimits => new() { MaxSide = MaxIconSide, MaxPixels = (long)MaxIconSide * MaxIconSide };

    /// <summary>
    /// The icon folder relative to the data folder of <paramref name="files"/>, or null (with the reason
    /// in <paramref name="problem"/>) when <see cref="Constants.dirPathCrossPromo"/> lies outside it.
    /// </summary>
    public static string? RelativeFolder(IPersistentFiles files, out string problem)
    {
        string data = files.DataFolder.TrimEnd('/', '\\');
        string folder = Constants.dirPathCrossPromo;
        if (!folder.StartsWith(data, StringComparison.Ordinal) || folder.Length <= data.Length || folder[data.Length] is not ('/' or '\\'))
        {
            problem = $"the icon folder '{folder}' is not inside the data folder '{data}'";
            return null;
        }
        string relative = folder[(data.Length + 1)..].Trim('/', '\\').Replace('\\', '/');
        if (relative.Length == 0)
        {
            problem = $"the icon folder '{folder}' is the data folder itself";
            return null;
        }
        problem = "";
        return relative;
    }

    /// <summary>The icon file of <paramref name="fileName"/> (already checked as a plain name) inside <paramref name="relativeFolder"/>.</summary>
    public static string IconPath(string relativeFolder, string fileName) => relativeFolder + "/" + fileName + ".png";

    /// <summary>
    /// The tile picture of <paramref name="fileName"/>: the downloaded icon when its file exists and
    /// decodes, else the built-in picture of the same name, else null. A name that is not one plain file
    /// name is refused (logged) and gives null.
    /// </summary>
    public static Texture? LoadIcon(IPersistentFiles? files, string fileName, string logSource)
    {
        if (PlainFileName.Problem(fileName) is { } problem)
        {
            Log.Error($"Cross-promotion icon refused: {problem}", logSource);
            return null;
        }
        return ReadDownloaded(files, fileName, logSource) ?? Resources.Load<Texture>(FallbackFolder + fileName);
    }

    private static Texture? ReadDownloaded(IPersistentFiles? files, string fileName, string logSource)
    {
        if (files is null)
        {
            Log.Warning(MissingIconLine + fileName + ".png (no data folder)", logSource);
            return null;
        }
        string? folder = RelativeFolder(files, out string problem);
        if (folder is null)
        {
            Log.Error(problem, Source);
            return null;
        }
        string path = IconPath(folder, fileName);
        if (!files.FileExists(path))
        {
            Log.Warning(MissingIconLine + Constants.dirPathCrossPromo + fileName + ".png", logSource);
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the icon {path}: {exception.Message}", logSource);
            return null;
        }
        if (PngCodec.TryDecode(bytes, path, out Texture texture, out string error, IconLimits))
            return texture;
        Log.Error($"Icon file not used: {error}", logSource);
        return null;
    }
}
