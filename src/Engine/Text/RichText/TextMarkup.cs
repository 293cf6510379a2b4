namespace Engine.Text.RichText;

/// <summary>Which tags the parser understands; anything else between angle brackets is text.</summary>
public enum TextMarkup
{
    /// <summary>No tags: every character is text.</summary>
    None,

    /// <summary>
    /// The rich-text label's tags: b, i, u, color, alpha, size, line-height, align (each closed by its
    /// /name, nesting), br and noparse. An opened tag left unclosed runs to the end.
    /// </summary>
    Rich,

    /// <summary>The legacy text tags b, i, size and color; a tag counts only when its closing tag follows in order.</summary>
    Legacy,
}
