namespace Engine.Platform;

/// <summary>
/// Checks that a name from data (an icon's file name, a slot's name) is one plain file name before it
/// is joined into a path: not empty, not "." or "..", no '/' or '\', no NUL or other control character,
/// nothing the file system forbids in a name. Anything else is refused, so data can never point a
/// read or write outside the folder it is meant for.
/// </summary>
public static class PlainFileName
{
    private static readonly char[] s_forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    public static bool IsPlain(string? name) => Problem(name) is null;

    /// <summary>Why <paramref name="name"/> is not a plain file name, or null when it is.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return "the file name is empty";
        if (name is "." or "..")
            return $"'{name}' is not a file name";
        if (name.IndexOfAny(['/', '\\']) >= 0)
            return $"'{name}' holds a path separator";
        foreach (char c in name)
        {
            if (char.IsControl(c))
                return $"'{name.Replace("\0", "\\0")}' holds a control character";
        }
        // Also refused on Linux, where they are legal, so a name works the same on every desktop.
        if (name.IndexOfAny(s_forbidden) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return $"'{name}' holds a character not allowed in file names";
        if (name.Trim().Length == 0 || name.EndsWith('.') || name.EndsWith(' '))
            return $"'{name}' ends in a dot or blank";
        return null;
    }

    /// <summary><paramref name="folder"/> joined with <paramref name="name"/>; throws when the name is not plain.</summary>
    /// <exception cref="ArgumentException">The name is not a plain file name (the message says why).</exception>
    public static string Join(string folder, string name)
    {
        string? problem = Problem(name);
        if (problem is not null)
            throw new ArgumentException($"Refused file name: {problem}", nameof(name));
        return Path.Combine(folder, name);
    }
}
