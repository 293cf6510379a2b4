using System.Reflection;

namespace Engine.Platform;

/// <summary>
/// The build level and version code the desktop host reports. They are fixed per build: read from the
/// app assembly's <c>AssemblyMetadata</c> entries "HostBuildLevel" and "AppVersionCode" when present,
/// else <see cref="DefaultBuildLevel"/> and <see cref="DefaultVersionCode"/>.
/// </summary>
public sealed record HostVersion(int BuildLevel, int AppVersionCode)
{
    /// <summary>The level of a current phone, so code that adapts to older devices takes the modern path.</summary>
    public const int DefaultBuildLevel = 34;

    public const int DefaultVersionCode = 1;

    public static HostVersion FromAssembly(Assembly? assembly)
    {
        int level = DefaultBuildLevel, code = DefaultVersionCode;
        if (assembly is null)
            return new HostVersion(level, code);
        foreach (AssemblyMetadataAttribute entry in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (entry.Key == "HostBuildLevel" && int.TryParse(entry.Value, out int parsedLevel))
                level = parsedLevel;
            else if (entry.Key == "AppVersionCode" && int.TryParse(entry.Value, out int parsedCode))
                code = parsedCode;
        }
        return new HostVersion(level, code);
    }
}
