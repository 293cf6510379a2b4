using SkiaSharp;

namespace ArtBuilder;

/// <summary>The antialiased paints the sheets draw with; each caller disposes the paint it gets.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>A line of <paramref name="width"/> pixels with round ends.</summary>
    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
}
