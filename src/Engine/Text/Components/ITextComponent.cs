using Engine.Text.Layout;

namespace Engine.Text.Components;

/// <summary>
/// What every text component offers whoever writes text into it without knowing its kind (the
/// localisation code takes the one <see cref="TextComponents.FirstOn"/> finds): the text, the font by
/// name, and its layout. <see cref="Text"/> may be set any time; the layout follows when the component
/// next measures or draws, or at once through <see cref="UpdateLayout"/>.
/// </summary>
public interface ITextComponent
{
    /// <summary>The source text, markup included; null is taken as "".</summary>
    string Text { get; set; }

    /// <summary>Path of the font asset ("fonts/game.font.asset.json").</summary>
    string FontName { get; set; }

    /// <summary>The last layout (lines with their source starts, glyphs, preferred size).</summary>
    TextLayout Layout { get; }

    /// <summary>Lays the current text out now with the component's settings and box; false without a usable font.</summary>
    bool UpdateLayout();
}
