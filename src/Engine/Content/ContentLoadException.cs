namespace Engine.Content;

/// <summary>
/// Raised when a content file (scene, template, data asset, catalog) cannot be loaded. Carries every
/// problem found, not just the first; the message lists them one per line. Nothing of the file has
/// been applied when it is raised.
/// </summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(IReadOnlyList<ContentError> errors)
        : base(Describe(errors))
    {
        Errors = errors;
    }

    public ContentLoadException(ContentError error)
        : this([error])
    {
    }

    public IReadOnlyList<ContentError> Errors { get; }

    private static string Describe(IReadOnlyList<ContentError> errors) =>
        errors.Count == 1 ? errors[0].ToString() : $"{errors.Count} problems:\n" + string.Join('\n', errors);
}
