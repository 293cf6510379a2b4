namespace SkeletonBuilder;

/// <summary>A problem in a rig: the rig file, the part (empty for rig-wide fields), the field and what is wrong.</summary>
public sealed class RigError(string rigFile, string part, string field, string message) : Exception(Describe(rigFile, part, field, message))
{
    public string RigFile { get; } = rigFile;

    public string Part { get; } = part;

    public string Field { get; } = field;

    private static string Describe(string rigFile, string part, string field, string message) =>
        part.Length == 0 ? $"{rigFile}: {field}: {message}" : $"{rigFile}: part \"{part}\": {field}: {message}";
}
