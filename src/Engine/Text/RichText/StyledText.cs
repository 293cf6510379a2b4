namespace Engine.Text.RichText;

/// <summary>
/// Parsed text ready for layout: the characters to draw (tags removed, CRLF and br as one line feed), for
/// each its position and length in the source text, and its style (an index into <see cref="Styles"/>).
/// The buffers are reused from parse to parse, so re-parsing allocates only when the text grows.
/// </summary>
public sealed class StyledText
{
    private char[] _chars = new char[64];
    private int[] _sources = new int[64];
    private byte[] _sourceLengths = new byte[64];
    private ushort[] _styleIndices = new ushort[64];
    private readonly List<TextStyle> _styles = new();

    public int Length { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    /// <summary>Index in the source text where each character came from.</summary>
    public ReadOnlySpan<int> Sources => _sources.AsSpan(0, Length);

    /// <summary>Source characters each character stands for (2 for CRLF, 4 for a br tag).</summary>
    public ReadOnlySpan<byte> SourceLengths => _sourceLengths.AsSpan(0, Length);

    public ReadOnlySpan<ushort> StyleIndices => _styleIndices.AsSpan(0, Length);

    public IReadOnlyList<TextStyle> Styles => _styles;

    public TextStyle StyleAt(int index) => _styles[_styleIndices[index]];

    internal void Clear()
    {
        Length = 0;
        _styles.Clear();
    }

    /// <summary>Adds a style and returns its index; the same style as the last one reuses its index.</summary>
    internal ushort AddStyle(in TextStyle style)
    {
        if (_styles.Count > 0 && _styles[^1] == style)
            return (ushort)(_styles.Count - 1);
        if (_styles.Count == ushort.MaxValue)
            return (ushort)(_styles.Count - 1);
        _styles.Add(style);
        return (ushort)(_styles.Count - 1);
    }

    internal void Append(char character, int source, int sourceLength, ushort style)
    {
        if (Length == _chars.Length)
            Grow();
        _chars[Length] = character;
        _sources[Length] = source;
        _sourceLengths[Length] = (byte)Math.Min(sourceLength, byte.MaxValue);
        _styleIndices[Length] = style;
        Length++;
    }

    private void Grow()
    {
        int size = _chars.Length * 2;
        Array.Resize(ref _chars, size);
        Array.Resize(ref _sources, size);
        Array.Resize(ref _sourceLengths, size);
        Array.Resize(ref _styleIndices, size);
    }
}
