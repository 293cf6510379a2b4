namespace Engine.Platform;

/// <summary>Checks and splits a path relative to the data folder into its plain names.</summary>
internal static class DataRelativePath
{
    /// <summary>The names of <paramref name="relativePath"/>; throws when it is empty, absolute or holds a name that is not plain.</summary>
    public static string[] Split(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (relativePath.Length == 0)
            throw new ArgumentException("Refused path: it is empty", nameof(relativePath));
        if (relativePath.StartsWith('/') || Path.IsPathRooted(relativePath))
            throw new ArgumentException($"Refused path '{relativePath}': it must be relative to the data folder", nameof(relativePath));
        string[] names = relativePath.Split('/');
        foreach (string name in names)
        {
            string? problem = PlainFileName.Problem(name);
            if (problem is not null)
                throw new ArgumentException($"Refused path '{relativePath.Replace("\0", "\\0")}': {problem}", nameof(relativePath));
        }
        return names;
    }

    /// <summary>The full path of <paramref name="relativePath"/> under <paramref name="root"/>.</summary>
    public static string Resolve(string root, string relativePath) => Path.Combine([root, .. Split(relativePath)]);
}
