/*
 * Turns the value part of a tag into a colour, an alpha, a size, a line height or an alignment.
 * The public methods are independent of one another and keep no state; each reports through its
 * return value whether the text was usable. The out value has meaning only on true, since some
 * methods leave a rejected or half-tried result in it. Numbers pass through one
 * culture-independent parser, and colours split into a hex path and a name path that share the
 * same byte scaling.
 */
using System.Globalization;

namespace Engine.Text.RichText;

/// <summary>Reads tag values (colours, sizes, alignments) from spans of the source, without allocating.</summary>
internal static class TagValues
{
    /// <summary>
    /// A leading '#' commits the value to hex: a malformed "#red" fails without being looked up as
    /// a name, and "FF0000" without '#' is only tried as a name.
    /// </summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
            return TryHexColor(value[1..], out color);
        return TryNamedColor(value, out color);
    }

    /// <summary>"#AA": the alpha as two hex digits.</summary>
    public static bool TryAlpha(ReadOnlySpan<char> value, out float alpha)
    {
        alpha = 0f;
        if (value.Length != 3 || value[0] != '#' || !byte.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte parsed))
            return false;
        alpha = parsed / 255f;
        return true;
    }

    /// <summary>A size relative to <paramref name="current"/>: "24" pixels, "150%", "1.5em", "+4" or "-4" pixels.</summary>
    public static bool TrySize(ReadOnlySpan<char> value, float current, float baseSize, out float size)
    {
        size = 0f;
        if (value.Length == 0)
            return false;
        // Percent and em scale baseSize, so nested tags don't compound; only a signed number uses
        // current. With baseSize 20 and current 30, "150%" and "1.5em" give 30, "+4" gives 34 and
        // "24" gives 24. Order matters: suffixes come first, so "+50%" is half of baseSize, and
        // the sign test precedes the plain number, which would read "+4" as 4 pixels.
        if (value[^1] == '%' && TryNumber(value[..^1], out float percent))
            size = baseSize * percent / 100f;
        else if (value.EndsWith("em") && TryNumber(value[..^2], out float ems))
            size = baseSize * ems;
        else if ((value[0] == '+' || value[0] == '-') && TryNumber(value, out float delta))
            size = current + delta;
        else if (TryNumber(value, out float pixels))
            size = pixels;
        else
            return false;
        // Finite inputs can still overflow when multiplied, and a delta can reach zero or below:
        // "-40" at current 30 gives -10 and is refused.
        return float.IsFinite(size) && size > 0f;
    }

    /// <summary>A line height: "150%" or "1.5em" of the natural height, or "40" pixels.</summary>
    public static bool TryLineHeight(ReadOnlySpan<char> value, out float scale, out float pixels)
    {
        scale = 1f;
        pixels = 0f;
        // One branch sets one output and the other keeps its neutral value: "150%" gives scale 1.5
        // and pixels 0, "40" gives scale 1 and pixels 40.
        if (value.Length > 1 && value[^1] == '%' && TryNumber(value[..^1], out float percent))
            scale = percent / 100f;
        else if (value.EndsWith("em") && TryNumber(value[..^2], out float ems))
            scale = ems;
        else if (TryNumber(value, out float parsed))
            pixels = parsed;
        else
            return false;
        return float.IsFinite(scale) && scale > 0f && float.IsFinite(pixels) && pixels >= 0f;
    }

    public static bool TryAlignment(ReadOnlySpan<char> value, out HorizontalAlignment alignment)
    {
        // Each candidate is assigned before its comparison, so an unknown or empty value returns
        // false with Right left in the output.
        alignment = HorizontalAlignment.Left;
        if (value.Equals("left", StringComparison.OrdinalIgnoreCase))
            return true;
        alignment = HorizontalAlignment.Center;
        if (value.Equals("center", StringComparison.OrdinalIgnoreCase))
            return true;
        alignment = HorizontalAlignment.Right;
        return value.Equals("right", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The parser itself accepts "NaN" and "Infinity", hence the finite check.
    /// </summary>
    private static bool TryNumber(ReadOnlySpan<char> value, out float number) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);

    private static bool TryHexColor(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint bits))
            return false;
        // The digit count picks the layout, because bits alone can't tell "#00F" from "#00000F".
        // Alpha, where present, is the lowest digit or pair.
        switch (hex.Length)
        {
            case 3:
                color = new Color(Nibble(bits >> 8), Nibble(bits >> 4), Nibble(bits), 1f);
                return true;
            case 4:
                color = new Color(Nibble(bits >> 12), Nibble(bits >> 8), Nibble(bits >> 4), Nibble(bits));
                return true;
            case 6:
                color = new Color(Byte(bits >> 16), Byte(bits >> 8), Byte(bits), 1f);
                return true;
            case 8:
                color = new Color(Byte(bits >> 24), Byte(bits >> 16), Byte(bits >> 8), Byte(bits));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Dividing by 15 equals doubling the digit: 8 gives 8/15, the same as 0x88/255.
    /// </summary>
    private static float Nibble(uint bits) => (bits & 0xF) / 15f;

    private static float Byte(uint bits) => (bits & 0xFF) / 255f;

    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        (string Name, uint Rgb)[] names = s_names;
        foreach ((string Name, uint Rgb) entry in names)
        {
            if (name.Equals(entry.Name, StringComparison.OrdinalIgnoreCase))
            {
                color = new Color(Byte(entry.Rgb >> 16), Byte(entry.Rgb >> 8), Byte(entry.Rgb), 1f);
                return true;
            }
        }
        color = default;
        return false;
    }

    /// <summary>
    /// Entries are packed as red, green, blue from the high byte down; the lookup supplies an alpha
    /// of 1 and ignores higher bits.
    /// </summary>
    private static readonly (string Name, uint Rgb)[] s_names =
    [
        ("black", 0x000000), ("white", 0xFFFFFF), ("red", 0xFF0000), ("green", 0x008000), ("blue", 0x0000FF),
        ("yellow", 0xFFFF00), ("orange", 0xFFA500), ("purple", 0x800080), ("aqua", 0x00FFFF), ("cyan", 0x00FFFF),
        ("brown", 0xA52A2A), ("darkblue", 0x0000A0), ("fuchsia", 0xFF00FF), ("magenta", 0xFF00FF), ("grey", 0x808080),
        ("gray", 0x808080), ("lightblue", 0xADD8E6), ("lime", 0x00FF00), ("maroon", 0x800000), ("navy", 0x000080),
        ("olive", 0x808000), ("silver", 0xC0C0C0), ("teal", 0x008080),
    ];
}
