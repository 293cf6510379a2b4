namespace Engine.Text.Fonts;

/// <summary>A loaded face of a <see cref="Font"/>: its regular face and, when authored, its bold face.</summary>
public sealed record FontFaceSlot(string Name, FontFace Regular, FontFace? Bold);
