/*
 * Builds a font file from five tables, each written by its own method, and packs them behind a
 * table directory in Assemble. Face parses the bytes with FontFileReader, and Font wraps that face
 * in a font with one slot. Ranges drives both the glyph count in hhea, maxp and hmtx and the glyph
 * ids in cmap, so a changed range stays consistent across the tables. Numbers are written
 * big-endian, as TrueType requires.
 */
using System.Buffers.Binary;
using Engine.Text.Fonts;

namespace Engine.Tests.Text;

/// <summary>
/// Writes a minimal TrueType file in memory: 1000 units per em, ascender 800, descender -200, and every
/// mapped character one glyph of advance 1000, so at size 10 each character is exactly 10 pixels wide
/// and each line 10 pixels tall. Maps ASCII, Arabic, Thai, general punctuation, CJK punctuation, kana
/// and the first CJK ideographs; nothing else.
/// </summary>
internal static class TestFontFile
{
    public static readonly (int Start, int End)[] Ranges =
    [
        (0x20, 0x7E), (0x0600, 0x06FF), (0x0E00, 0x0E7F), (0x2000, 0x206F), (0x3000, 0x30FF), (0x4E00, 0x4FFF),
    ];

    /// <summary>
    /// The callback gets the tables before they are packed, so a test can change, add or remove one
    /// and the directory still matches the bytes that result.
    /// </summary>
    public static byte[] Build(Action<Dictionary<string, byte[]>>? damage = null)
    {
        // Glyph 0 is TrueType's glyph for missing characters, so counting starts at 1. Both ends
        // of a range are included: 0x20 to 0x7E adds 95.
        int glyphs = 1;
        foreach ((int start, int end) in Ranges)
            glyphs += end - start + 1;
        var tables = new Dictionary<string, byte[]>
        {
            ["head"] = Head(),
            ["hhea"] = Hhea(glyphs),
            ["maxp"] = Maxp(glyphs),
            ["hmtx"] = Hmtx(glyphs),
            ["cmap"] = Cmap(),
        };
        damage?.Invoke(tables);
        return Assemble(tables);
    }

    public static FontFace Face(string name = "test.ttf") => FontFileReader.Read(name, Build());

    public static Font Font(string name = "test.font") => new(name, [new FontFaceSlot("test", Face(), null)], new(), 0.2f, 0.04f);

    private static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        return head;
    }

    private static byte[] Hhea(int glyphs)
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        // As many metrics as glyphs, so hmtx holds a full entry for each one.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphs);
        return hhea;
    }

    private static byte[] Maxp(int glyphs)
    {
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp.AsSpan(0), 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphs);
        return maxp;
    }

    private static byte[] Hmtx(int glyphs)
    {
        // Four bytes per glyph: the advance, then a side bearing that stays zero.
        var hmtx = new byte[glyphs * 4];
        for (int g = 0; g < glyphs; g++)
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(g * 4), 1000);
        return hmtx;
    }

    /// <summary>One format-12 subtable (platform 3, encoding 10).</summary>
    private static byte[] Cmap()
    {
        // 12 bytes of cmap header and encoding record, 16 of subtable header, then 12 per range;
        // six ranges make 100 bytes.
        var cmap = new byte[12 + 16 + Ranges.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        Span<byte> table = cmap.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(table, 12);
        // The length covers the subtable alone, without the 12 bytes in front of it: 88 for six
        // ranges.
        BinaryPrimitives.WriteUInt32BigEndian(table[4..], (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(table[12..], (uint)Ranges.Length);
        int glyph = 1;
        for (int i = 0; i < Ranges.Length; i++)
        {
            Span<byte> group = table[(16 + i * 12)..];
            BinaryPrimitives.WriteUInt32BigEndian(group, (uint)Ranges[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], (uint)Ranges[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], (uint)glyph);
            // Ids run on from range to range: ASCII takes 1 to 95, so Arabic starts at 96. Format
            // 12 wants its groups in ascending order, so Ranges must stay sorted and free of
            // overlaps.
            glyph += Ranges[i].End - Ranges[i].Start + 1;
        }
        return cmap;
    }

    private static byte[] Assemble(Dictionary<string, byte[]> tables)
    {
        int offset = 12 + tables.Count * 16;
        // Room for the directory is reserved first, 92 bytes with five tables, so file.Count is
        // already the absolute offset of the next table.
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
        int record = 12;
        foreach ((string tag, byte[] data) in tables)
        {
            for (int i = 0; i < 4; i++)
                header[record + i] = (byte)tag[i];
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 8), (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 12), (uint)data.Length);
            file.AddRange(data);
            // Tables start on 4-byte boundaries. The recorded length leaves the padding out: head
            // is listed with 54 bytes but takes up 56.
            while (file.Count % 4 != 0)
                file.Add(0);
            record += 16;
        }
        byte[] bytes = file.ToArray();
        // The directory can be copied in only now, because its offsets were learned while the
        // tables were appended.
        header.CopyTo(bytes, 0);
        return bytes;
    }
}
