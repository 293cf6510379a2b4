using Engine.Content;

namespace Engine.Text.Fonts;

/// <summary>
/// Big-endian reads over a font file's bytes, each checked against the end of the file. A read past
/// the end, or a value the caller rejects, becomes a <see cref="ContentLoadException"/> that names the
/// file and the table field ("head.unitsPerEm"), so a truncated or damaged font is reported, not guessed at.
/// </summary>
internal readonly struct FontDataReader
{
    private readonly byte[] _data;

    public FontDataReader(string file, byte[] data)
    {
        File = file;
        _data = data;
    }

    public string File { get; }

    public int Length => _data.Length;

    public ushort UInt16(int offset, string field)
    {
        Require(offset, 2, field);
        return (ushort)((_data[offset] << 8) | _data[offset + 1]);
    }

    public short Int16(int offset, string field) => unchecked((short)UInt16(offset, field));

    public uint UInt32(int offset, string field)
    {
        Require(offset, 4, field);
        return ((uint)_data[offset] << 24) | ((uint)_data[offset + 1] << 16) | ((uint)_data[offset + 2] << 8) | _data[offset + 3];
    }

    /// <summary>Fails unless <paramref name="count"/> bytes from <paramref name="offset"/> lie inside the file.</summary>
    public void Require(long offset, long count, string field)
    {
        if (offset < 0 || count < 0 || offset + count > _data.Length)
            throw Error(field, $"lies past the end of the file (needs bytes {offset}..{offset + count} of {_data.Length}): the file is truncated or damaged");
    }

    public ContentLoadException Error(string field, string message) => new(new ContentError(File, "", field, message));
}
