using System.Text.Json;
using Engine.Content.Baking;

namespace Engine.Animation.Skeletal;

/// <summary>
/// Small checked reads for the skeleton file: every problem goes to the file's diagnostics with its JSON
/// path ("bones[2].parent"), and the read goes on with a fallback so one load reports every problem.
/// </summary>
internal sealed class SkeletonJson(ContentDiagnostics diagnostics)
{
    public ContentDiagnostics Diagnostics { get; } = diagnostics;

    public void Error(string path, string message) => Diagnostics.Add("", path, message);

    public static string Join(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";

    /// <summary>The keys of an object, each allowed one once; null (with the problem recorded) for anything else.</summary>
    public Dictionary<string, JsonElement>? Object(JsonElement json, string path, params string[] allowed)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Error(path, $"expected an object, found {ContentDiagnostics.Found(json)}");
            return null;
        }
        var keys = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty property in Diagnostics.Keys(json, "", path))
        {
            if (System.Array.IndexOf(allowed, property.Name) >= 0)
                keys[property.Name] = property.Value;
            else
                Error(Join(path, property.Name), $"unknown key ({string.Join(", ", allowed)})");
        }
        return keys;
    }

    /// <summary>The items of an optional array; empty when absent, null or not an array (then recorded).</summary>
    public JsonElement[] Array(Dictionary<string, JsonElement> keys, string path, string key)
    {
        if (!keys.TryGetValue(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
            return [];
        if (value.ValueKind == JsonValueKind.Array)
            return value.EnumerateArray().ToArray();
        Error(Join(path, key), $"expected an array, found {ContentDiagnostics.Found(value)}");
        return [];
    }

    /// <summary>A required non-empty string; null when missing or wrong (recorded).</summary>
    public string? Name(Dictionary<string, JsonElement> keys, string path, string key = "name")
    {
        if (!keys.TryGetValue(key, out JsonElement value))
        {
            Error(Join(path, key), "is required");
            return null;
        }
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
            return text;
        Error(Join(path, key), $"expected a non-empty name, found {ContentDiagnostics.Found(value)}");
        return null;
    }

    /// <summary>An optional string: null when absent or null; a non-string is recorded.</summary>
    public string? OptionalString(Dictionary<string, JsonElement> keys, string path, string key)
    {
        if (!keys.TryGetValue(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString();
        Error(Join(path, key), $"expected a string or null, found {ContentDiagnostics.Found(value)}");
        return null;
    }

    public float Number(Dictionary<string, JsonElement> keys, string path, string key, float fallback)
    {
        if (!keys.TryGetValue(key, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number))
            return number;
        Error(Join(path, key), $"expected a finite number, found {ContentDiagnostics.Found(value)}");
        return fallback;
    }

    public int Integer(Dictionary<string, JsonElement> keys, string path, string key, int fallback)
    {
        if (!keys.TryGetValue(key, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
            return number;
        Error(Join(path, key), $"expected a whole number, found {ContentDiagnostics.Found(value)}");
        return fallback;
    }

    /// <summary>A required time in seconds, zero or more.</summary>
    public float Time(Dictionary<string, JsonElement> keys, string path)
    {
        if (!keys.ContainsKey("time"))
        {
            Error(Join(path, "time"), "is required");
            return 0f;
        }
        float time = Number(keys, path, "time", 0f);
        if (time < 0f)
            Error(Join(path, "time"), $"must not be negative, found {time}");
        return time;
    }

    /// <summary>A colour as [r, g, b] or [r, g, b, a], each 0 to 1 (more is allowed for brightening).</summary>
    public Color Color(Dictionary<string, JsonElement> keys, string path, string key, Color fallback)
    {
        if (!keys.TryGetValue(key, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            Span<float> channels = [1f, 1f, 1f, 1f];
            int index = 0;
            bool good = true;
            foreach (JsonElement channel in value.EnumerateArray())
            {
                if (channel.ValueKind == JsonValueKind.Number && channel.TryGetSingle(out float number) && float.IsFinite(number) && number >= 0f)
                    channels[index] = number;
                else
                    good = false;
                index++;
            }
            if (good)
                return new Color(channels[0], channels[1], channels[2], channels[3]);
        }
        Error(Join(path, key), $"expected a colour [r, g, b] or [r, g, b, a] of numbers 0 or more, found {ContentDiagnostics.Found(value)}");
        return fallback;
    }

    /// <summary>"linear" (also when absent), "stepped", or the name of an easing.</summary>
    public KeyCurve Curve(Dictionary<string, JsonElement> keys, string path)
    {
        if (!keys.TryGetValue("curve", out JsonElement value))
            return KeyCurve.Linear;
        string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (name == "linear")
            return KeyCurve.Linear;
        if (name == "stepped")
            return KeyCurve.Stepped;
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            if (string.Equals(ease.ToString(), name, StringComparison.Ordinal))
                return new KeyCurve(KeyCurveKind.Eased, ease);
        }
        Error(Join(path, "curve"), $"expected \"linear\", \"stepped\" or an easing name ({string.Join(", ", Enum.GetNames<Ease>())}), found {ContentDiagnostics.Found(value)}");
        return KeyCurve.Linear;
    }

    /// <summary>Records a name seen twice in one list; true when it is new.</summary>
    public bool Unique(HashSet<string> seen, string name, string path, string what)
    {
        if (seen.Add(name))
            return true;
        Error(path, $"{what} \"{name}\" appears twice");
        return false;
    }
}
