namespace Engine.Text.Fonts;

/// <summary>
/// Which face and glyph draw one codepoint: <see cref="Slot"/> is the face's index in
/// <see cref="Font.Faces"/>; <see cref="SyntheticBold"/> asks the rasteriser to embolden a regular face;
/// <see cref="Missing"/> means no face has the character and <see cref="Glyph"/> is 0, the missing-glyph box.
/// </summary>
public readonly record struct ResolvedGlyph(FontFace Face, int Slot, int Glyph, bool SyntheticBold, bool Missing);
