namespace Engine.Text.Atlas;

/// <summary>
/// A glyph's coverage bitmap: <see cref="Width"/> × <see cref="Height"/> alpha bytes, row by row from the
/// top, and where its top-left corner sits relative to the pen (x right, y down from the baseline:
/// <see cref="OffsetY"/> is negative for ink above the baseline). An empty glyph (a space) has size 0.
/// </summary>
public readonly record struct RasterizedGlyph(int Width, int Height, int OffsetX, int OffsetY, byte[] Alpha)
{
    public static RasterizedGlyph Empty => new(0, 0, 0, 0, []);
}
