using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// The hint hand's parts as full-canvas layers for the skeleton builder (tools/demo-art/hand): a
/// pointing hand, the index finger up on the palm's left with its tip at (78, 16) (the rig's origin, so
/// the hand points at its own position), the palm with the curled fingers, the thumb folded across them
/// and the sleeve's cuff.
/// Each layer is drawn alone on the same 200 × 240 canvas.
/// </summary>
public sealed class HintHandLayers : ArtSheet
{
    // The layers are tool input, not game assets: they sit beside the rig, outside assets/.
    private const string Folder = "../tools/demo-art/hand/layers/";
    private const int Width = 200;
    private const int Height = 240;

    private static readonly SKColor Skin = new(255, 218, 178);
    private static readonly SKColor SkinShade = new(238, 188, 142);
    private static readonly SKColor Outline = new(122, 74, 44);
    private static readonly SKColor Cuff = new(74, 116, 206);
    private static readonly SKColor CuffEdge = new(238, 242, 250);

    public override void Draw(ArtWriter writer)
    {
        writer.Write(Folder + "cuff.png", Width, Height, DrawCuff);
        writer.Write(Folder + "palm.png", Width, Height, DrawPalm);
        writer.Write(Folder + "thumb.png", Width, Height, DrawThumb);
        writer.Write(Folder + "index.png", Width, Height, DrawIndex);
    }

    private static void DrawCuff(SKCanvas canvas)
    {
        var cuff = new SKRect(58, 188, 142, 236);
        using var fill = Paints.Fill(Cuff);
        canvas.DrawRoundRect(cuff, 8, 8, fill);
        using var band = Paints.Fill(CuffEdge);
        canvas.DrawRect(58, 188, 84, 10, band);
        using var line = Stroke(Outline, 4);
        canvas.DrawRoundRect(cuff, 8, 8, line);
    }

    private static void DrawPalm(SKCanvas canvas)
    {
        var palm = new SKRect(56, 96, 148, 196);
        using var fill = Paints.Fill(Skin);
        using var line = Stroke(Outline, 4);
        canvas.DrawRoundRect(palm, 26, 26, fill);
        canvas.DrawRoundRect(palm, 26, 26, line);
        // The three fingers curled into the palm, stacked beside the raised index.
        using var shade = Paints.Fill(SkinShade);
        for (int i = 0; i < 3; i++)
        {
            var curl = new SKRect(90, 104 + i * 24, 150, 130 + i * 24);
            canvas.DrawRoundRect(curl, 13, 13, shade);
            canvas.DrawRoundRect(curl, 13, 13, line);
        }
    }

    private static void DrawThumb(SKCanvas canvas)
    {
        // Folded across the front of the curled fingers.
        var thumb = new SKRect(-14, -46, 14, 8);
        using var fill = Paints.Fill(Skin);
        using var line = Stroke(Outline, 4);
        canvas.Save();
        canvas.Translate(70, 170);
        canvas.RotateDegrees(70);
        canvas.DrawRoundRect(thumb, 14, 14, fill);
        canvas.DrawRoundRect(thumb, 14, 14, line);
        canvas.Restore();
    }

    private static void DrawIndex(SKCanvas canvas)
    {
        var finger = new SKRect(62, 14, 94, 132);
        using var fill = Paints.Fill(Skin);
        using var line = Stroke(Outline, 4);
        canvas.DrawRoundRect(finger, 16, 16, fill);
        canvas.DrawRoundRect(finger, 16, 16, line);
        using var nail = Paints.Fill(new SKColor(255, 236, 222));
        canvas.DrawRoundRect(new SKRect(69, 20, 87, 40), 7, 7, nail);
        using var crease = Stroke(SkinShade, 3);
        canvas.DrawLine(69, 74, 87, 74, crease);
    }

    private static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };
}
