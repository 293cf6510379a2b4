using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Engine.Content.Baking;

/// <summary>
/// Turns a content file's bytes into text without guessing: UTF-8 (a byte-order mark is skipped),
/// or UTF-16 / UTF-32 that start with their byte-order mark. Anything else (Latin-1, UTF-16 without
/// a mark) is reported with its line and position instead of loading with replacement characters.
/// Also finds unpaired surrogates in text handed in from code, which no file can hold.
/// </summary>
internal static class ContentText
{
    private static readonly byte[] s_utf8Mark = [0xEF, 0xBB, 0xBF];

    /// <summary>Reads a content file's text; a file that is not text throws <see cref="ContentLoadException"/> naming <paramref name="file"/>.</summary>
    public static string ReadFile(string fullPath, string file)
    {
        var diagnostics = new ContentDiagnostics(file);
        string? text = Decode(File.ReadAllBytes(fullPath), diagnostics);
        diagnostics.ThrowIfAny();
        return text!;
    }

    /// <summary>The file's text, or null with an error recorded.</summary>
    public static string? Decode(byte[] bytes, ContentDiagnostics diagnostics)
    {
        if (DecodeMarked(bytes) is { } marked)
            return marked.Text ?? Report(diagnostics, $"not valid {marked.Encoding} text");
        ReadOnlySpan<byte> utf8 = bytes.AsSpan().StartsWith(s_utf8Mark) ? bytes.AsSpan(s_utf8Mark.Length) : bytes;
        // JSON text starts with ASCII, so a NUL in the first two bytes is the other half of a UTF-16 character.
        if (utf8.Length >= 2 && (utf8[0] == 0 || utf8[1] == 0))
            return Report(diagnostics, "looks like UTF-16 or UTF-32 without a byte-order mark: save it as UTF-8");
        char[] chars = ArrayPool<char>.Shared.Rent(utf8.Length);
        try
        {
            OperationStatus status = Utf8.ToUtf16(utf8, chars, out int read, out int written, replaceInvalidSequences: false);
            if (status == OperationStatus.Done)
                return new string(chars, 0, written);
            (int line, int position) = LineAndPosition(utf8[..read]);
            return Report(diagnostics, $"not valid UTF-8 at line {line}, position {position} (byte 0x{utf8[read]:X2}): save it as UTF-8");
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    /// <summary>Index of the first surrogate without its partner, or -1 when the text is whole.</summary>
    public static int IndexOfUnpairedSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsUnpairedSurrogateAt(text, i))
                return i;
        }
        return -1;
    }

    /// <summary>Index of the first control character or unpaired surrogate, or -1.</summary>
    public static int IndexOfUnprintable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsUnprintableAt(text, i))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// <paramref name="text"/> with control characters and unpaired surrogates written as "\uXXXX",
    /// so an error line about them can be printed and logged whole.
    /// </summary>
    public static string Printable(string text)
    {
        int first = IndexOfUnprintable(text);
        if (first < 0)
            return text;
        var printable = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            if (IsUnprintableAt(text, i))
                printable.Append("\\u").Append(((int)text[i]).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            else
                printable.Append(text[i]);
        }
        return printable.ToString();
    }

    private static bool IsUnprintableAt(string text, int i) => char.IsControl(text[i]) || IsUnpairedSurrogateAt(text, i);

    private static bool IsUnpairedSurrogateAt(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c))
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c))
            return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return false;
    }

    /// <summary>1-based line and position (in characters) of <paramref name="index"/>.</summary>
    public static (int Line, int Position) LineAndPosition(string text, int index)
    {
        int lineStart = index == 0 ? 0 : text.LastIndexOf('\n', index - 1) + 1;
        int line = text.AsSpan(0, lineStart).Count('\n') + 1;
        return (line, index - lineStart + 1);
    }

    private static (int Line, int Position) LineAndPosition(ReadOnlySpan<byte> before)
    {
        int lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before[..lineStart].Count((byte)'\n') + 1, before.Length - lineStart + 1);
    }

    private static (string Encoding, string? Text)? DecodeMarked(byte[] bytes)
    {
        Encoding? encoding = bytes switch
        {
            [0xFF, 0xFE, 0x00, 0x00, ..] => new UTF32Encoding(bigEndian: false, byteOrderMark: true, throwOnInvalidCharacters: true),
            [0x00, 0x00, 0xFE, 0xFF, ..] => new UTF32Encoding(bigEndian: true, byteOrderMark: true, throwOnInvalidCharacters: true),
            [0xFF, 0xFE, ..] => new UnicodeEncoding(bigEndian: false, byteOrderMark: true, throwOnInvalidBytes: true),
            [0xFE, 0xFF, ..] => new UnicodeEncoding(bigEndian: true, byteOrderMark: true, throwOnInvalidBytes: true),
            _ => null,
        };
        if (encoding is null)
            return null;
        int mark = encoding.Preamble.Length;
        string name = encoding is UTF32Encoding ? "UTF-32" : "UTF-16";
        try
        {
            return (name, encoding.GetString(bytes, mark, bytes.Length - mark));
        }
        catch (DecoderFallbackException)
        {
            return (name, null);
        }
    }

    private static string? Report(ContentDiagnostics diagnostics, string message)
    {
        diagnostics.Add("", "", message);
        return null;
    }
}
