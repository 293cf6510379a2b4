using System.Numerics;
using Engine.Rendering;
using Engine.Text.Atlas;
using Engine.Text.Fonts;
using Engine.Text.Layout;

namespace Engine.Text.Components;

/// <summary>
/// Turns a layout into quads: one per visible glyph, cut from its atlas page at the size it is drawn
/// in pixels, in layout order. Italic shears the quad by the font's slant about the baseline; synthetic
/// bold draws the glyph a second time, shifted right by the font's bold strength; underlines are solid
/// quads under their run; a <see cref="TextOutline"/> adds four shifted copies of every glyph first. Blanks and glyphs with no ink take no quad. Allocates nothing once the atlas
/// holds the glyphs.
/// </summary>
internal static class GlyphQuads
{
    // Above this a glyph is drawn from a scaled-up smaller bitmap instead of filling the atlas.
    private const int LargestRasterSize = 256;

    private const float UnderlineOffset = 0.12f;
    private const float UnderlineThickness = 0.06f;

    public static void Add(DrawList drawList, Renderer owner, TextLayout layout, Font font, TextServices services,
        in TextPlacement place, float alpha, MaterialKind material, RenderSpace space, TextOutline? outline = null)
    {
        if (!(place.PixelsPerUnit > 0f) || !float.IsFinite(place.PixelsPerUnit) || place.Clip.IsEmpty)
            return;
        if (outline is not null)
        {
            Vector2 d = outline.EffectDistance;
            for (int corner = 0; corner < 4; corner++)
            {
                // The box's y runs down, the outline's distance up.
                var shift = new Vector2(corner % 2 == 0 ? d.X : -d.X, corner < 2 ? -d.Y : d.Y);
                AddGlyphs(drawList, owner, layout, font, services.Atlas, place, alpha, material, space, shift, outline.EffectColor);
            }
        }
        AddGlyphs(drawList, owner, layout, font, services.Atlas, place, alpha, material, space, Vector2.Zero, null);
        AddUnderlines(drawList, owner, layout, services.White, place, alpha, material, space);
    }

    /// <summary>Every glyph's quad, shifted by <paramref name="shift"/> box units, in its own colour or <paramref name="color"/>.</summary>
    private static void AddGlyphs(DrawList drawList, Renderer owner, TextLayout layout, Font font, GlyphAtlas atlas,
        in TextPlacement place, float alpha, MaterialKind material, RenderSpace space, Vector2 shift, Color? color)
    {
        ReadOnlySpan<LaidOutGlyph> glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly LaidOutGlyph glyph = ref glyphs[i];
            if (IsBlank(glyph.Codepoint))
                continue;
            int pixelSize = Math.Min(LargestRasterSize, (int)MathF.Round(glyph.Size * place.PixelsPerUnit));
            if (pixelSize < 1 || !atlas.TryGet(new GlyphKey(glyph.Face, glyph.GlyphId, pixelSize, false), out AtlasGlyph cut))
                continue;
            Texture page = atlas.Pages[cut.Page].Texture;
            float unitsPerPixel = glyph.Size / pixelSize;
            float left = glyph.X + shift.X + cut.OffsetX * unitsPerPixel;
            float top = glyph.Baseline + shift.Y + cut.OffsetY * unitsPerPixel;
            float width = cut.Width * unitsPerPixel;
            float height = cut.Height * unitsPerPixel;
            float slant = (glyph.Flags & GlyphFlags.Italic) != 0 ? font.ItalicSlant : 0f;
            Color tint = color ?? glyph.Color;
            tint.A *= alpha;
            float baseline = glyph.Baseline + shift.Y;
            var source = new PixelRect(cut.X, cut.Y, cut.Width, cut.Height);
            AddQuad(drawList, owner, page, source, place, left, top, width, height, baseline, slant, tint, material, space);
            if ((glyph.Flags & GlyphFlags.SyntheticBold) != 0)
                AddQuad(drawList, owner, page, source, place, left + font.SyntheticBoldStrength * glyph.Size, top, width, height, baseline, slant, tint, material, space);
        }
    }

    private static bool IsBlank(int codepoint) => codepoint <= char.MaxValue && char.IsWhiteSpace((char)codepoint);

    private static void AddUnderlines(DrawList drawList, Renderer owner, TextLayout layout, Texture white,
        in TextPlacement place, float alpha, MaterialKind material, RenderSpace space)
    {
        ReadOnlySpan<LaidOutGlyph> glyphs = layout.Glyphs;
        foreach (GlyphRun run in layout.Runs)
        {
            if ((run.Flags & GlyphFlags.Underline) == 0 || run.GlyphCount == 0)
                continue;
            ref readonly LaidOutGlyph first = ref glyphs[run.FirstGlyph];
            ref readonly LaidOutGlyph last = ref glyphs[run.FirstGlyph + run.GlyphCount - 1];
            float left = Math.Min(first.X, last.X);
            float right = Math.Max(first.X + first.Advance, last.X + last.Advance);
            float thickness = Math.Max(run.Size * UnderlineThickness, 1f / place.PixelsPerUnit);
            float top = first.Baseline + run.Size * UnderlineOffset;
            Color color = run.Color with { A = run.Color.A * alpha };
            AddQuad(drawList, owner, white, new PixelRect(1, 1, 2, 2), place, left, top, right - left, thickness, top, 0f, color, material, space);
        }
    }

    private static void AddQuad(DrawList drawList, Renderer owner, Texture texture, PixelRect source, in TextPlacement place,
        float left, float top, float width, float height, float baseline, float slant, Color color, MaterialKind material, RenderSpace space)
    {
        float bottom = top + height;
        // y grows downwards in the box: ink above the baseline leans right by the slant.
        float topShift = slant * (baseline - top);
        float bottomShift = slant * (baseline - bottom);
        ref DrawCommand command = ref drawList.Append(owner);
        command.Texture = texture;
        command.Source = source;
        command.TopLeft = place.At(left + topShift, top);
        command.TopRight = place.At(left + width + topShift, top);
        command.BottomRight = place.At(left + width + bottomShift, bottom);
        command.BottomLeft = place.At(left + bottomShift, bottom);
        command.Color = color;
        command.Material = material;
        command.Space = space;
        command.Clip = place.Clip;
    }
}
