namespace Engine.Text.RichText;

/// <summary>Where a line sits across its box.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
