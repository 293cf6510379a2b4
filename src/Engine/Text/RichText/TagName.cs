namespace Engine.Text.RichText;

/// <summary>The tags the parser knows, for both markups.</summary>
internal enum TagName : byte
{
    Bold,
    Italic,
    Underline,
    Color,
    Alpha,
    Size,
    LineHeight,
    Align,
    Break,
    NoParse,
}
