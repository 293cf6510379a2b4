namespace Engine.Text.Atlas;

/// <summary>Where a glyph's bitmap sits: page index, pixel rectangle on the page, and its offset from the pen (see <see cref="RasterizedGlyph"/>).</summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
