using System.Buffers;

namespace Engine.Text.RightToLeft;

/// <summary>The characters that end a line of text; a CRLF pair is two of them in a row.</summary>
internal static class LineBreaks
{
    public static readonly SearchValues<char> All = SearchValues.Create("\r\n\u2028\u2029");

    public static bool EndsInBreak(System.Text.StringBuilder text) =>
        text.Length > 0 && text[^1] is '\r' or '\n';
}
