namespace Engine.Text.Fonts;

/// <summary>
/// Reads the pair kerning of a kern table: horizontal format-0 subtables of the classic (version 0)
/// layout, keyed <c>left &lt;&lt; 16 | right</c>. Other subtables (cross-stream, minimum, formats 2 and 3,
/// the Apple layout) are skipped: kerning is a refinement, never a reason to refuse a face.
/// </summary>
internal static class KerningReader
{
    public static Dictionary<uint, short> Read(FontDataReader reader, int table, int glyphCount)
    {
        var pairs = new Dictionary<uint, short>();
        if (reader.UInt16(table, "kern.version") != 0)
            return pairs;
        int subtables = reader.UInt16(table + 2, "kern.nTables");
        int at = table + 4;
        for (int s = 0; s < subtables; s++)
        {
            int length = reader.UInt16(at + 2, "kern.subtable.length");
            int coverage = reader.UInt16(at + 4, "kern.subtable.coverage");
            bool horizontalFormat0 = (coverage & 0x0001) != 0 && (coverage & 0x0006) == 0 && (coverage >> 8) == 0;
            if (horizontalFormat0)
            {
                int count = reader.UInt16(at + 6, "kern.format0.nPairs");
                reader.Require(at + 14, count * 6L, "kern.format0.pairs");
                for (int p = 0; p < count; p++)
                {
                    int pair = at + 14 + p * 6;
                    int left = reader.UInt16(pair, "kern.format0.left");
                    int right = reader.UInt16(pair + 2, "kern.format0.right");
                    if (left < glyphCount && right < glyphCount)
                        pairs[((uint)left << 16) | (uint)right] = reader.Int16(pair + 4, "kern.format0.value");
                }
            }
            // A subtable's 16-bit length overflows for big tables; with one subtable the rest is its data.
            if (length < 6)
                break;
            at += length;
        }
        return pairs;
    }
}
