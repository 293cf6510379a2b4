using System.Text.Json;

namespace Engine.Content.Baking;

/// <summary>
/// Collects every problem of one file so a load reports them all at once. The files a scene or
/// template includes get their own diagnostics over the same list (<see cref="ForIncludedFile"/>), so
/// their problems name their own file and still fail the one load.
/// </summary>
internal sealed class ContentDiagnostics
{
    private readonly List<ContentError> _errors;

    public ContentDiagnostics(string file)
        : this(file, new List<ContentError>())
    {
    }

    private ContentDiagnostics(string file, List<ContentError> errors)
    {
        File = file;
        _errors = errors;
    }

    public string File { get; }

    /// <summary>Diagnostics for <paramref name="file"/> that add to this load's problems.</summary>
    public ContentDiagnostics ForIncludedFile(string file) => new(file, _errors);

    public bool HasErrors => _errors.Count > 0;

    public int Count => _errors.Count;

    /// <summary>Records a problem; text from the file is made printable, so a control character cannot garble the error line.</summary>
    public void Add(string objectPath, string field, string message) =>
        _errors.Add(new ContentError(File, ContentText.Printable(objectPath), ContentText.Printable(field), ContentText.Printable(message)));

    public void ThrowIfAny()
    {
        if (_errors.Count > 0)
            throw new ContentLoadException(_errors.ToArray());
    }

    /// <summary>Parses content JSON (see <see cref="ContentJson"/>); null with the problem recorded.</summary>
    public JsonDocument? Parse(string json) => ContentJson.Parse(json, this);

    /// <summary>The keys of a JSON object, each once; a repeated key is recorded as a problem.</summary>
    public IEnumerable<JsonProperty> Keys(JsonElement json, string objectPath, string fieldPrefix) =>
        ContentJson.Keys(json, this, objectPath, fieldPrefix);

    /// <summary>Describes what the file holds, for "expected X, found Y" lines.</summary>
    public static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "\"" + Shorten(value.GetString() ?? "") + "\"",
        JsonValueKind.Number => Shorten(value.GetRawText()),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>At most 40 characters, never cutting a surrogate pair in half.</summary>
    private static string Shorten(string text) =>
        text.Length <= 40 ? text : text[..(char.IsHighSurrogate(text[36]) ? 36 : 37)] + "...";
}
