using System.Text.Json;

namespace Engine.Persistence;

public static partial class PlainJson
{
    // A lone UTF-16 surrogate is no text. It can reach a reader raw (a broken string from code) or escaped
    // ("\uD800", valid JSON syntax); either way the document is refused as malformed, never half-decoded.

    private static void RequireWholeText(string json, Type root)
    {
        int index = IndexOfUnpairedSurrogate(json);
        if (index >= 0)
            throw new FormatException($"JSON for {root.Name} is malformed: the text holds an unpaired surrogate " +
                                      $"(U+{(int)json[index]:X4}) at position {index}");
    }

    private static int IndexOfUnpairedSurrogate(ReadOnlySpan<char> text)
    {
        int offset = 0;
        while (true)
        {
            int found = text[offset..].IndexOfAnyInRange('\uD800', '\uDFFF');
            if (found < 0)
                return -1;
            int index = offset + found;
            if (!char.IsHighSurrogate(text[index]) || index + 1 == text.Length || !char.IsLowSurrogate(text[index + 1]))
                return index;
            offset = index + 2;
        }
    }

    /// <summary>The key's text; a key escaping a lone surrogate is malformed even when no field would match it.</summary>
    private static string KeyOf(JsonProperty property, Type root, string path)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw new FormatException($"JSON for {root.Name} at {path}: a key escapes an unpaired surrogate, which is no text");
        }
    }

    /// <summary>The text of a string element; one escaping a lone surrogate is refused.</summary>
    private static string TextOf(JsonElement element, Type root, string path)
    {
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new FormatException($"JSON for {root.Name} at {path}: the string {Shorten(element.GetRawText())} " +
                                      "escapes an unpaired surrogate, which is no text");
        }
    }
}
