using SkiaSharp;

namespace ArtBuilder;

/// <summary>The antialiased paints, shapes and ink the sheets share; each caller disposes the paint it gets.</summary>
public static class Paints
{
    public static readonly SKColor Ink = new(34, 30, 48);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>A line of <paramref name="width"/> pixels with round ends.</summary>
    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>A line with round ends and round corners, for outlines of shapes.</summary>
    public static SKPaint RoundStroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKColor Shade(SKColor color, float factor) =>
        new((byte)(color.Red * factor), (byte)(color.Green * factor), (byte)(color.Blue * factor), color.Alpha);

    public static SKPath Polygon(params SKPoint[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(corners[0]);
        for (int i = 1; i < corners.Length; i++)
            builder.LineTo(corners[i]);
        builder.Close();
        return builder.Detach();
    }
}
