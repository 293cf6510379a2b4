using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// The asset bar's parts: the slot behind every item and the selection frame over it (both sliced),
/// the line between two slots, the scroll handle and the close-zoom-zone button.
/// </summary>
public sealed class AssetBarArt : ArtSheet
{
    private const string Folder = "ui/assetbar/";

    private static readonly SKColor Panel = new(34, 30, 44);
    private static readonly SKColor Edge = new(150, 136, 110);
    private static readonly SKColor Glow = new(255, 226, 120);

    public override void Draw(ArtWriter writer)
    {
        writer.Write(Folder + "slot.png", 64, 64, c => DrawFrame(c, Edge, 3, 200), border: 8);
        writer.Write(Folder + "selection.png", 64, 64, c => DrawFrame(c, Glow, 6, 40), border: 12);
        writer.Write(Folder + "divider.png", 96, 4, c =>
        {
            using var line = new SKPaint { Color = Edge, Style = SKPaintStyle.Fill };
            c.DrawRect(8, 0, 80, 4, line);
        });
        writer.Write(Folder + "handle.png", 8, 32, c => c.Clear(Edge.WithAlpha(220)));
        writer.Write(Folder + "close.png", 64, 64, DrawClose);
    }

    // A square outline `edge` pixels thick whose inside keeps the same colour at `insideAlpha`.
    private static void DrawFrame(SKCanvas canvas, SKColor colour, int edge, byte insideAlpha)
    {
        canvas.Clear(colour);
        using var inside = new SKPaint { Color = colour.WithAlpha(insideAlpha), BlendMode = SKBlendMode.Src };
        canvas.DrawRect(edge, edge, 64 - 2 * edge, 64 - 2 * edge, inside);
    }

    private static void DrawClose(SKCanvas canvas)
    {
        using var disc = new SKPaint { Color = Panel.WithAlpha(230), IsAntialias = true };
        canvas.DrawCircle(32, 32, 32, disc);
        using var cross = new SKPaint
        {
            Color = new SKColor(235, 225, 205), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8,
            StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawLine(18, 18, 46, 46, cross);
        canvas.DrawLine(46, 18, 18, 46, cross);
    }
}
