using Engine.Diagnostics;

namespace Engine.Text.Fonts;

/// <summary>
/// A usable font chain made from a <see cref="FontAsset"/> by <see cref="FontLibrary"/>: faces in
/// fallback order, per-language orders and the style settings. <see cref="Resolve"/> picks the face and
/// glyph for a codepoint without allocating; a character no face has resolves to glyph 0 of the first
/// face in the order and is logged once per character for this font.
/// </summary>
public sealed class Font
{
    private readonly int[] _defaultOrder;
    private readonly Dictionary<string, int[]> _languageOrders;
    private readonly HashSet<int> _reportedMissing = new();

    internal Font(string name, IReadOnlyList<FontFaceSlot> faces, Dictionary<string, int[]> languageOrders, float italicSlant, float syntheticBoldStrength)
    {
        Name = name;
        Faces = faces;
        _languageOrders = languageOrders;
        ItalicSlant = italicSlant;
        SyntheticBoldStrength = syntheticBoldStrength;
        _defaultOrder = new int[faces.Count];
        for (int i = 0; i < faces.Count; i++)
            _defaultOrder[i] = i;
    }

    /// <summary>The font asset's path ("fonts/game.font.asset.json").</summary>
    public string Name { get; }

    public IReadOnlyList<FontFaceSlot> Faces { get; }

    public float ItalicSlant { get; }

    public float SyntheticBoldStrength { get; }

    /// <summary>The face whose vertical metrics set line heights: the first of the default order.</summary>
    public FontFace Primary => Faces[0].Regular;

    /// <summary>Face indices in fallback order for <paramref name="language"/> (the default order when it has none).</summary>
    public ReadOnlySpan<int> OrderFor(string? language) =>
        language is not null && _languageOrders.TryGetValue(language, out int[]? order) ? order : _defaultOrder;

    /// <summary>
    /// The face and glyph for <paramref name="codepoint"/>: the first face in <paramref name="order"/>
    /// that has it, trying <paramref name="preferredSlot"/> first (a combining mark stays in its base's face).
    /// Bold takes the face's bold file when that has the glyph, else the regular face with synthetic bold.
    /// </summary>
    public ResolvedGlyph Resolve(int codepoint, bool bold, ReadOnlySpan<int> order, int preferredSlot = -1)
    {
        if (preferredSlot >= 0 && preferredSlot < Faces.Count && Faces[preferredSlot].Regular.HasGlyph(codepoint))
            return Pick(preferredSlot, codepoint, bold);
        foreach (int slot in order)
        {
            if (Faces[slot].Regular.HasGlyph(codepoint))
                return Pick(slot, codepoint, bold);
        }
        ReportMissing(codepoint);
        int first = order.Length > 0 ? order[0] : 0;
        return new ResolvedGlyph(Faces[first].Regular, first, 0, bold, Missing: true);
    }

    /// <summary>True when some face of the chain has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint)
    {
        foreach (FontFaceSlot slot in Faces)
        {
            if (slot.Regular.HasGlyph(codepoint))
                return true;
        }
        return false;
    }

    private ResolvedGlyph Pick(int slot, int codepoint, bool bold)
    {
        FontFaceSlot face = Faces[slot];
        if (bold && face.Bold is { } boldFace)
        {
            int boldGlyph = boldFace.GlyphFor(codepoint);
            if (boldGlyph != 0)
                return new ResolvedGlyph(boldFace, slot, boldGlyph, SyntheticBold: false, Missing: false);
        }
        return new ResolvedGlyph(face.Regular, slot, face.Regular.GlyphFor(codepoint), SyntheticBold: bold, Missing: false);
    }

    private void ReportMissing(int codepoint)
    {
        lock (_reportedMissing)
        {
            if (!_reportedMissing.Add(codepoint))
                return;
        }
        string shown = System.Text.Rune.IsValid(codepoint) ? $" \"{char.ConvertFromUtf32(codepoint)}\"" : "";
        Log.Warning($"font {Name}: no face has U+{codepoint:X4}{shown}; it is drawn as the missing-glyph box", "Text");
    }

    public override string ToString() => Name;
}
