namespace Engine.Text.Layout;

/// <summary>
/// One laid-out line. <see cref="SourceStart"/> is where the line begins in the source text (tags
/// included): right after the previous line's last character, its breaking spaces and line feed, so
/// <c>text[SourceStart..next.SourceStart]</c> is the line as written. Positions are pixels in the box,
/// x to the right from the left edge, y down from the top edge; <see cref="Baseline"/> is the pen's y.
/// </summary>
public readonly record struct TextLine(
    int SourceStart,
    int SourceEnd,
    int FirstGlyph,
    int GlyphCount,
    float X,
    float Top,
    float Baseline,
    float Width,
    float Height,
    bool RightToLeft);
