namespace Engine.Text.Components;

/// <summary>Finds an object's text component the way text writers expect, whatever its kind.</summary>
public static class TextComponents
{
    /// <summary>
    /// The first text component <paramref name="gameObject"/> carries, by kind: a UI rich-text label, a
    /// world rich-text label, a legacy UI text, a legacy text mesh; null when it has none.
    /// </summary>
    public static ITextComponent? FirstOn(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return (ITextComponent?)gameObject.GetComponent<TextLabel>()
            ?? (ITextComponent?)gameObject.GetComponent<WorldTextLabel>()
            ?? (ITextComponent?)gameObject.GetComponent<LegacyText>()
            ?? gameObject.GetComponent<TextMesh>();
    }
}
