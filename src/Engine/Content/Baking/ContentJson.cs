using System.Text;
using System.Text.Json;

namespace Engine.Content.Baking;

/// <summary>
/// The JSON rules every content file shares: comments and trailing commas are allowed; brackets
/// nest at most <see cref="MaxDepth"/> deep; text is whole (no unpaired surrogate, raw or escaped);
/// each key appears once per object (<see cref="Keys"/>). Every problem goes to the file's
/// diagnostics, so readers after a successful <see cref="Parse"/> can read any string or key safely.
/// </summary>
internal static class ContentJson
{
    /// <summary>Deepest bracket nesting a content file may use.</summary>
    public const int MaxDepth = 256;

    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>Parses <paramref name="json"/>; null with an error recorded when it is not usable content JSON.</summary>
    public static JsonDocument? Parse(string json, ContentDiagnostics diagnostics)
    {
        int broken = ContentText.IndexOfUnpairedSurrogate(json);
        if (broken >= 0)
        {
            (int line, int position) = ContentText.LineAndPosition(json, broken);
            diagnostics.Add("", "", $"text holds an unpaired surrogate (U+{(int)json[broken]:X4}) at line {line}, position {position}");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException bad)
        {
            diagnostics.Add("", "", DescribeSyntaxError(json, bad));
            return null;
        }
        if (FindEscapedSurrogate(document.RootElement) is { } path)
        {
            document.Dispose();
            diagnostics.Add("", path, "holds an escaped surrogate (\\uD800-\\uDFFF) without its partner; write the character itself or a high-low pair");
            return null;
        }
        return document;
    }

    /// <summary>
    /// The keys of <paramref name="json"/> (an object) in file order; a key seen before in the same
    /// object is reported as "<paramref name="fieldPrefix"/>.key" and left out.
    /// </summary>
    public static IEnumerable<JsonProperty> Keys(JsonElement json, ContentDiagnostics diagnostics, string objectPath, string fieldPrefix)
    {
        HashSet<string>? seen = null;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            seen ??= new HashSet<string>(StringComparer.Ordinal);
            if (seen.Add(property.Name))
            {
                yield return property;
                continue;
            }
            string field = fieldPrefix.Length == 0 ? property.Name : $"{fieldPrefix}.{property.Name}";
            diagnostics.Add(objectPath, field, "key appears twice in one object");
        }
    }

    /// <summary>Reports each repeated key of <paramref name="json"/>, for readers that look keys up by name.</summary>
    public static void CheckKeys(JsonElement json, ContentDiagnostics diagnostics, string objectPath, string fieldPrefix)
    {
        foreach (JsonProperty _ in Keys(json, diagnostics, objectPath, fieldPrefix))
        {
        }
    }

    private static string DescribeSyntaxError(string json, JsonException bad)
    {
        long line = (bad.LineNumber ?? 0) + 1;
        long position = (bad.BytePositionInLine ?? 0) + 1;
        if (NestsTooDeep(json))
            return $"brackets nest deeper than {MaxDepth} levels at line {line}, position {position}";
        return $"malformed JSON at line {line}, position {position}: {FirstSentence(bad.Message)}";
    }

    // The parser's depth error reads like any syntax error; read again without a limit to tell them apart.
    private static bool NestsTooDeep(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = int.MaxValue,
        });
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth >= MaxDepth)
                    return true;
            }
        }
        catch (JsonException)
        {
        }
        return false;
    }

    /// <summary>The path ("objects[0].name") of the first key or string that does not decode, or null.</summary>
    private static string? FindEscapedSurrogate(JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                return Decodes(json) ? null : "";
            case JsonValueKind.Array:
            {
                int index = 0;
                foreach (JsonElement item in json.EnumerateArray())
                {
                    if (FindEscapedSurrogate(item) is { } inner)
                        return $"[{index}]{Dotted(inner)}";
                    index++;
                }
                return null;
            }
            case JsonValueKind.Object:
            {
                int index = 0;
                foreach (JsonProperty property in json.EnumerateObject())
                {
                    if (!TryGetName(property, out string name))
                        return $"(key {index + 1})";
                    if (FindEscapedSurrogate(property.Value) is { } inner)
                        return name + Dotted(inner);
                    index++;
                }
                return null;
            }
            default:
                return null;
        }
    }

    private static string Dotted(string inner) => inner.Length == 0 || inner[0] == '[' ? inner : "." + inner;

    private static bool Decodes(JsonElement json)
    {
        try
        {
            _ = json.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
