using System.Text.Json;

namespace Engine.Content.Baking;

/// <summary>Collects every problem of one file so a load reports them all at once.</summary>
internal sealed class ContentDiagnostics(string file)
{
    private readonly List<ContentError> _errors = new();

    public string File { get; } = file;

    public bool HasErrors => _errors.Count > 0;

    public int Count => _errors.Count;

    public void Add(string objectPath, string field, string message) => _errors.Add(new ContentError(File, objectPath, field, message));

    public void ThrowIfAny()
    {
        if (_errors.Count > 0)
            throw new ContentLoadException(_errors.ToArray());
    }

    /// <summary>Parses JSON leniently (comments, trailing commas); a syntax error names line and position, 1-based.</summary>
    public JsonDocument? Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException bad)
        {
            long line = (bad.LineNumber ?? 0) + 1;
            long position = (bad.BytePositionInLine ?? 0) + 1;
            Add("", "", $"malformed JSON at line {line}, position {position}: {FirstSentence(bad.Message)}");
            return null;
        }
    }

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

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
