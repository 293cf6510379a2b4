namespace App;

/// <summary>
/// Checks, before the window opens, that a screenshot can be written where it was asked for, so a bad
/// path fails at once and not after every frame has run. Makes the missing folder; a file that did not
/// exist yet is removed again after the check.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Null when <paramref name="fullPath"/> can be written, else the line to show.</summary>
    public static string? FindProblem(string fullPath)
    {
        string folder = Path.GetDirectoryName(fullPath) ?? fullPath;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"cannot create the screenshot's folder {folder}: {exception.Message}";
        }
        if (Directory.Exists(fullPath))
            return $"cannot write the screenshot {fullPath}: it is a folder";
        bool existed = File.Exists(fullPath);
        try
        {
            using (new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(fullPath);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the screenshot {fullPath}: {exception.Message}";
        }
    }
}
