/*
 * Turns colour text into a Color by way of one packed 32-bit value, red in the top byte and alpha
 * in the lowest. Text without a leading # is looked up in the name table; the rest is parsed as
 * hex, and its digit count decides how the value is filled out to eight digits.
 */
using System.Globalization;
using Engine;
using Game.Framework;

/// <summary>
/// Reads an HTML colour: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of the common colour names
/// ("red", "white", ...). Anything else is refused, so the caller chooses what a bad string means.
/// </summary>
internal static class HtmlColor
{
    /// <summary>
    /// Packed as RRGGBBAA, so an entry needs its final FF to be opaque.
    /// </summary>
    [NeverReset("the colour names and their values; never written")]
    private static readonly (string Name, uint Rgba)[] Names =
    [
        ("red", 0xFF0000FF), ("cyan", 0x00FFFFFF), ("blue", 0x0000FFFF), ("darkblue", 0x0000A0FF),
        ("lightblue", 0xADD8E6FF), ("purple", 0x800080FF), ("yellow", 0xFFFF00FF), ("lime", 0x00FF00FF),
        ("fuchsia", 0xFF00FFFF), ("white", 0xFFFFFFFF), ("silver", 0xC0C0C0FF), ("grey", 0x808080FF),
        ("black", 0x000000FF), ("orange", 0xFFA500FF), ("brown", 0xA52A2AFF), ("maroon", 0x800000FF),
        ("green", 0x008000FF), ("olive", 0x808000FF), ("navy", 0x000080FF), ("teal", 0x008080FF),
        ("aqua", 0x00FFFFFF), ("magenta", 0xFF00FFFF),
    ];

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
            return false;
        if (text[0] != '#')
        {
            foreach ((string name, uint rgba) in Names)
            {
                if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                {
                    color = FromRgba(rgba);
                    return true;
                }
            }
            return false;
        }
        ReadOnlySpan<char> digits = text.AsSpan(1);
        // Fails on a lone "#", on signs, spaces or other non-hex characters, and on values over 32
        // bits.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        // The length must decide, since "#00F" and "#0000000F" both parse to 15.
        switch (digits.Length)
        {
            case 3:
                // Appends an opaque alpha digit before widening: "F80" becomes F80F, then
                // FF8800FF.
                color = FromRgba(Widen(value << 4 | 0xF));
                return true;
            case 4:
                color = FromRgba(Widen(value));
                return true;
            case 6:
                color = FromRgba(value << 8 | 0xFF);
                return true;
            case 8:
                color = FromRgba(value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Four hex digits RGBA become eight, each digit doubled ("F0A8" → "FF00AA88").</summary>
    private static uint Widen(uint shortRgba)
    {
        uint wide = 0;
        // Starts at the red digit so that it ends up in the top byte.
        for (int shift = 12; shift >= 0; shift -= 4)
        {
            uint digit = (shortRgba >> shift) & 0xF;
            wide = wide << 8 | digit << 4 | digit;
        }
        return wide;
    }

    /// <summary>
    /// Dividing by 255 maps each byte to 0..1, so 0x80 gives about 0.502.
    /// </summary>
    private static Color FromRgba(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
}
