namespace Engine.Text.Components;

/// <summary>Style of legacy text as a whole.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
