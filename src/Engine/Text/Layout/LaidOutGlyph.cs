using Engine.Text.Fonts;

namespace Engine.Text.Layout;

/// <summary>
/// One glyph to draw: face and glyph id, the pen position (<see cref="X"/> at the glyph's origin,
/// <see cref="Baseline"/> in box pixels, y down), pixel size, advance, colour and flags.
/// <see cref="SourceIndex"/> points into the source text (the line's start for reordered
/// right-to-left lines, whose characters no longer map one to one).
/// </summary>
public readonly record struct LaidOutGlyph(
    int SourceIndex,
    int Codepoint,
    FontFace Face,
    int Slot,
    int GlyphId,
    float X,
    float Baseline,
    float Size,
    float Advance,
    Color Color,
    GlyphFlags Flags);
