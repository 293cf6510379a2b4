namespace Engine.Text.Layout;

/// <summary>How a laid-out glyph is drawn.</summary>
[Flags]
public enum GlyphFlags : byte
{
    None = 0,

    /// <summary>Embolden a regular face (no bold face was authored, or it lacks the glyph).</summary>
    SyntheticBold = 1,

    /// <summary>Slant by the font's italic slant.</summary>
    Italic = 2,

    Underline = 4,

    /// <summary>No face had the character: glyph 0, the missing-glyph box.</summary>
    Missing = 8,

    /// <summary>A combining mark drawn over its base (no advance of its own).</summary>
    Mark = 16,

    /// <summary>The "…" added where text was cut.</summary>
    Ellipsis = 32,
}
