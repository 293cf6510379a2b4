
namespace Engine.Text.RichText;

/// <summary>
/// The style of a stretch of parsed text: weight, slant, underline, colour, size in pixels, and the
/// paragraph settings a tag can change (horizontal alignment, line height). A line takes its alignment
/// and line height from its first character.
/// </summary>
public readonly record struct TextStyle(
    bool Bold,
    bool Italic,
    bool Underline,
    Color Color,
    float Size,
    HorizontalAlignment? Alignment = null,
    float LineHeightScale = 1f,
    float LineHeightPixels = 0f);
