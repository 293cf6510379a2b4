/*
 * Turns the cmap table of a font into sorted-range lookup data in one pass. Read ranks the
 * subtables, and the winner's format decides which parser fills a shared list of (start, end,
 * first glyph) tuples. The parsers may append in file order, because the CharacterMap constructor
 * sorts the list. Byte access goes through FontDataReader, so a read past the end of the file
 * throws a ContentLoadException. An out-of-range group in format 12 also throws, whereas format 4
 * drops glyph ids the font doesn't have.
 */
namespace Engine.Text.Fonts;

/// <summary>
/// Picks the best Unicode subtable of a cmap (full-repertoire format 12 first, then the BMP format 4)
/// and turns it into a <see cref="CharacterMap"/>. Other formats and symbol encodings are skipped.
/// </summary>
internal static class CharacterMapReader
{
    public static CharacterMap Read(FontDataReader reader, int cmapOffset, int glyphCount)
    {
        int subtableCount = reader.UInt16(cmapOffset + 2, "cmap.numTables");
        int best = -1;
        int bestRank = 0;
        for (int i = 0; i < subtableCount; i++)
        {
            int record = cmapOffset + 4 + i * 8;
            int platform = reader.UInt16(record, "cmap.encodingRecords.platformID");
            int encoding = reader.UInt16(record + 2, "cmap.encodingRecords.encodingID");
            // Subtable offsets count from the start of the cmap. The sum is a long because a
            // 32-bit offset could overflow an int; Require then bounds it by the file length,
            // which makes the later casts to int lossless.
            long offset = cmapOffset + (long)reader.UInt32(record + 4, "cmap.encodingRecords.offset");
            reader.Require(offset, 2, "cmap.encodingRecords.offset");
            int format = reader.UInt16((int)offset, "cmap.subtable.format");
            int rank = Rank(platform, encoding, format);
            // The strict comparison keeps the first of equally ranked subtables and never accepts
            // rank 0.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = (int)offset;
            }
        }
        if (best < 0)
            throw reader.Error("cmap", "has no Unicode subtable of format 4 or 12");
        var ranges = new List<(int, int, int)>();
        if (reader.UInt16(best, "cmap.subtable.format") == 12)
            ReadFormat12(reader, best, glyphCount, ranges);
        else
            ReadFormat4(reader, best, glyphCount, ranges);
        return new CharacterMap(ranges);
    }

    /// <summary>
    /// Format outweighs platform: a format 12 table on platform 0 beats a format 4 table on
    /// platform 3, wherever each stands in the list.
    /// </summary>
    private static int Rank(int platform, int encoding, int format)
    {
        bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
        if (!unicode)
            return 0;
        return format switch { 12 => 2, 4 => 1, _ => 0 };
    }

    private static void ReadFormat12(FontDataReader reader, int table, int glyphCount, List<(int, int, int)> ranges)
    {
        uint groups = reader.UInt32(table + 12, "cmap.format12.numGroups");
        // Checking the whole group array first stops a damaged count from driving the loop beyond
        // the file.
        reader.Require(table + 16, groups * 12L, "cmap.format12.groups");
        for (int i = 0; i < groups; i++)
        {
            int group = table + 16 + i * 12;
            uint start = reader.UInt32(group, "cmap.format12.startCharCode");
            uint end = reader.UInt32(group + 4, "cmap.format12.endCharCode");
            uint first = reader.UInt32(group + 8, "cmap.format12.startGlyphID");
            if (end < start || end > 0x10FFFF || first + (end - start) >= (uint)glyphCount)
                throw reader.Error("cmap.format12.groups", $"group {i} ({start:X}..{end:X} -> {first}) is out of range for {glyphCount} glyphs");
            ranges.Add(((int)start, (int)end, (int)first));
        }
    }

    private static void ReadFormat4(FontDataReader reader, int table, int glyphCount, List<(int, int, int)> ranges)
    {
        int segments = reader.UInt16(table + 6, "cmap.format4.segCountX2") / 2;
        int ends = table + 14;
        // The extra 2 bytes skip the padding word between the end codes and start codes; the
        // Require below counts it too.
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        reader.Require(ends, segments * 8L + 2, "cmap.format4.segments");
        for (int s = 0; s < segments; s++)
        {
            int end = reader.UInt16(ends + s * 2, "cmap.format4.endCode");
            int start = reader.UInt16(starts + s * 2, "cmap.format4.startCode");
            int delta = reader.Int16(deltas + s * 2, "cmap.format4.idDelta");
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = reader.UInt16(rangeOffsetAt, "cmap.format4.idRangeOffset");
            // Skips inverted segments and the 0xFFFF terminator, which maps no real character.
            if (start > end || (start == 0xFFFF && end == 0xFFFF))
                continue;
            if (rangeOffset == 0)
            {
                AddDeltaSegment(start, end, delta, glyphCount, ranges);
                continue;
            }
            // Glyphs come from the id array, one codepoint at a time; consecutive runs are merged.
            int runStart = -1;
            int runGlyph = 0;
            int previousGlyph = -2;
            for (int code = start; code <= end; code++)
            {
                // The range offset is relative to the position of its own entry, not to the table
                // start.
                int at = rangeOffsetAt + rangeOffset + (code - start) * 2;
                int glyph = reader.UInt16(at, "cmap.format4.glyphIdArray");
                // Glyph 0 means missing and must stay 0, so delta applies only to other ids.
                if (glyph != 0)
                    glyph = (glyph + delta) & 0xFFFF;
                if (glyph >= glyphCount)
                    glyph = 0;
                // Ids 5, 6, 0, 9 for codes 65 to 68 give the ranges (65, 66, 5) and (68, 68, 9).
                bool extendsRun = runStart >= 0 && glyph != 0 && glyph == previousGlyph + 1;
                if (!extendsRun)
                {
                    if (runStart >= 0)
                        ranges.Add((runStart, code - 1, runGlyph));
                    runStart = glyph != 0 ? code : -1;
                    runGlyph = glyph;
                }
                previousGlyph = glyph;
            }
            if (runStart >= 0)
                ranges.Add((runStart, end, runGlyph));
        }
    }

    /// <summary>A delta segment maps codepoints to <c>(code + delta) mod 65536</c>; it is split where the glyph ids wrap.</summary>
    private static void AddDeltaSegment(int start, int end, int delta, int glyphCount, List<(int, int, int)> ranges)
    {
        int code = start;
        while (code <= end)
        {
            int glyph = (code + delta) & 0xFFFF;
            // Last code before the id wraps to 0. With codes 10 to 20 and delta -15, code 10 gives
            // glyph 65531 and wrapAt 14. In a 100-glyph font that part is dropped; the next pass
            // starts at code 15 with glyph 0 and adds (16, 20, 1).
            int wrapAt = code + (0x10000 - glyph) - 1;
            int last = Math.Min(end, wrapAt);
            int lastValid = Math.Min(last, code + (glyphCount - 1 - glyph));
            if (glyph != 0 && glyph < glyphCount && lastValid >= code)
                ranges.Add((code, lastValid, glyph));
            else if (glyph == 0 && last > code)
                ranges.Add((code + 1, Math.Min(last, code + glyphCount - 1), 1));
            code = last + 1;
        }
    }
}
