/*
 * Turns the bytes of one font file into a FontFace. ReadFile loads the bytes and passes them to
 * Read, which checks the version tag, has ReadDirectory index the tables by tag, then asks Table
 * for the offset of each table it cannot do without. The glyph count from maxp has to be known
 * before hhea, cmap and kern are read, because it bounds what they may refer to. OS/2 and kern are
 * optional and have fallbacks.
 */
namespace Engine.Text.Fonts;

/// <summary>
/// Reads a TrueType/OpenType file (one face, not a collection) into a <see cref="FontFace"/>: the table
/// directory, then head, hhea, maxp, cmap (formats 4 and 12), hmtx, OS/2 (weight and style) and kern
/// (format 0, horizontal). A missing table, a value out of range or a file cut short raises a content
/// error naming the file and the field.
/// </summary>
public static class FontFileReader
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F;   // "OTTO"
    /// <summary>
    /// Recognised only so that a collection gets its own message instead of the general one for
    /// unknown versions.
    /// </summary>
    private const uint Collection = 0x74746366;    // "ttcf"

    /// <summary>Reads <paramref name="fullPath"/>; <paramref name="displayName"/> names the file in errors.</summary>
    public static FontFace ReadFile(string fullPath, string displayName)
    {
        byte[] data;
        try
        {
            data = System.IO.File.ReadAllBytes(fullPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The reader over an empty array exists just to build this error in the same form as a
            // parsing error. Exceptions of other types pass through.
            throw new FontDataReader(displayName, []).Error("", $"cannot be read: {exception.Message}");
        }
        return Read(displayName, data);
    }

    public static FontFace Read(string file, byte[] data)
    {
        var reader = new FontDataReader(file, data);
        uint version = reader.UInt32(0, "sfntVersion");
        if (version == Collection)
            throw reader.Error("sfntVersion", "is a font collection; give a single-face file");
        if (version != TrueTypeVersion && version != AppleTrueType && version != OpenTypeCff)
            throw reader.Error("sfntVersion", $"0x{version:X8} is not a TrueType or OpenType font");
        var tables = ReadDirectory(reader);

        int head = Table(reader, tables, "head", 54);
        int unitsPerEm = reader.UInt16(head + 18, "head.unitsPerEm");
        // Line layout divides by this value, so a zero must not get through.
        if (unitsPerEm < 16 || unitsPerEm > 16384)
            throw reader.Error("head.unitsPerEm", $"{unitsPerEm} is outside 16..16384");
        // Bit 0 of macStyle marks a bold face. It decides only when OS/2 is missing or too short.
        bool boldStyle = (reader.UInt16(head + 44, "head.macStyle") & 1) != 0;

        int maxp = Table(reader, tables, "maxp", 6);
        int glyphCount = reader.UInt16(maxp + 4, "maxp.numGlyphs");
        if (glyphCount == 0)
            throw reader.Error("maxp.numGlyphs", "is 0");

        int hhea = Table(reader, tables, "hhea", 36);
        int ascender = reader.Int16(hhea + 4, "hhea.ascender");
        int descender = reader.Int16(hhea + 6, "hhea.descender");
        int lineGap = reader.Int16(hhea + 8, "hhea.lineGap");
        int metricCount = reader.UInt16(hhea + 34, "hhea.numberOfHMetrics");
        // The format lets glyphs beyond the last metric repeat its advance, so fewer metrics than
        // glyphs is valid, but zero would leave nothing to repeat.
        if (metricCount == 0 || metricCount > glyphCount)
            throw reader.Error("hhea.numberOfHMetrics", $"{metricCount} is outside 1..{glyphCount} (maxp.numGlyphs)");
        if (ascender <= descender)
            throw reader.Error("hhea.ascender", $"{ascender} is not above hhea.descender {descender}");

        // Each entry is four bytes, an advance and a side bearing that is skipped: three metrics
        // need 12 bytes and are read at 0, 4 and 8.
        int hmtx = Table(reader, tables, "hmtx", metricCount * 4);
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++)
            advances[i] = reader.UInt16(hmtx + i * 4, "hmtx.advanceWidth");

        bool bold = boldStyle;
        // 64 bytes is just enough to reach fsSelection, the two bytes at 62.
        if (tables.TryGetValue("OS/2", out (int Offset, int Length) os2) && os2.Length >= 64)
        {
            int weight = reader.UInt16(os2.Offset + 4, "OS/2.usWeightClass");
            int selection = reader.UInt16(os2.Offset + 62, "OS/2.fsSelection");
            // This replaces the macStyle answer and is not combined with it: weight 400 with bit 5
            // clear gives a regular face even if macStyle said bold.
            bold = weight >= 600 || (selection & 0x20) != 0;
        }

        CharacterMap characterMap = CharacterMapReader.Read(reader, Table(reader, tables, "cmap", 4), glyphCount);
        var kerning = tables.TryGetValue("kern", out (int Offset, int Length) kern)
            ? KerningReader.Read(reader, kern.Offset, glyphCount)
            : new Dictionary<uint, short>();
        var metrics = new FontFaceMetrics(unitsPerEm, ascender, descender, lineGap, glyphCount, bold);
        return new FontFace(file, metrics, characterMap, advances, kerning);
    }

    /// <summary>
    /// Indexes the 16-byte records that follow the 12-byte header; record 2 starts at 44. The
    /// checksum at byte 4 of a record is not read, and a repeated tag keeps its last record.
    /// </summary>
    private static Dictionary<string, (int Offset, int Length)> ReadDirectory(FontDataReader reader)
    {
        int count = reader.UInt16(4, "numTables");
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            uint tagValue = reader.UInt32(record, "tableRecords.tag");
            // The tag's highest byte is its first character, so 0x68656164 becomes "head". Shorter
            // tags keep their padding spaces in the key.
            string tag = new([(char)(tagValue >> 24), (char)((tagValue >> 16) & 0xFF), (char)((tagValue >> 8) & 0xFF), (char)(tagValue & 0xFF)]);
            uint offset = reader.UInt32(record + 8, $"tableRecords[{tag}].offset");
            uint length = reader.UInt32(record + 12, $"tableRecords[{tag}].length");
            // Must come before the casts: a range that lies inside the byte array fits in an int,
            // while an unchecked uint might turn negative.
            reader.Require(offset, length, $"{tag.TrimEnd()} table");
            tables[tag] = ((int)offset, (int)length);
        }
        return tables;
    }

    /// <summary>
    /// Returns the table's offset from the start of the file, once the table is known to hold the
    /// bytes the caller names as its minimum.
    /// </summary>
    private static int Table(FontDataReader reader, Dictionary<string, (int Offset, int Length)> tables, string tag, int minimumLength)
    {
        if (!tables.TryGetValue(tag, out (int Offset, int Length) table))
            throw reader.Error(tag, "table is missing");
        if (table.Length < minimumLength)
            throw reader.Error(tag, $"table is {table.Length} bytes, shorter than the {minimumLength} it needs");
        return table.Offset;
    }
}
