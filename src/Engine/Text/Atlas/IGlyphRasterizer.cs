using Engine.Text.Fonts;

namespace Engine.Text.Atlas;

/// <summary>
/// Makes the pixels of one glyph at one pixel size: the seam between the headless atlas and whatever
/// draws outlines (the window backend's rasteriser; <see cref="BoxGlyphRasterizer"/> in tests). Called
/// only when a glyph is first needed at a size, never per frame for glyphs already in the atlas.
/// </summary>
public interface IGlyphRasterizer
{
    RasterizedGlyph Rasterize(in GlyphKey key);
}
