/*
 * Draws two 128 x 128 app icons and hands each to the writer, which supplies a transparent canvas
 * and saves the result as PNG. Both drawings begin with DrawTile, which paints sky, ground and
 * rim, and then lay their tower over it from back to front, with the outlines last. They share no
 * state, so their order does not matter. The writer's default scale, pivot and border apply, so no
 * settings file is left beside them.
 */
using SkiaSharp;
using static ArtBuilder.Paints;

namespace ArtBuilder;

/// <summary>
/// The built-in pictures of the cross-promotion tiles under Resources/BackUpCross/, one app icon per
/// promoted app, named like the app's icon file: a lighthouse and a clock tower.
/// </summary>
public sealed class CrossPromoArt : ArtSheet
{
    private const string Folder = "Resources/BackUpCross/";
    /// <summary>
    /// The tile's outline follows this size, but the ground line and both towers use fixed
    /// coordinates for 128 pixels, so they have to change with it.
    /// </summary>
    private const int Size = 128;

    public override void Draw(ArtWriter writer)
    {
        writer.Write(Folder + "lighthouse_escape.png", Size, Size, DrawLighthouse);
        writer.Write(Folder + "clockwork_manor.png", Size, Size, DrawClockTower);
    }

    /// <summary>
    /// Has to run before the tower is drawn, because its opaque sky and ground would cover it.
    /// </summary>
    private static void DrawTile(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        var tile = new SKRoundRect(new SKRect(4, 4, Size - 4, Size - 4), 24);
        using SKPaint sky = Fill(top);
        canvas.DrawRoundRect(tile, sky);
        canvas.Save();
        canvas.ClipRoundRect(tile, antialias: true);
        using SKPaint ground = Fill(bottom);
        // Starts at y 92 and runs past the canvas; the clip trims it to the tile's rounded lower
        // corners.
        canvas.DrawRect(0, 92, Size, Size, ground);
        canvas.Restore();
        using SKPaint rim = Stroke(Ink, 4);
        // Drawn after Restore because the line is centred on the tile's edge: the clip would cut
        // off the outer 2 of its 4 pixels.
        canvas.DrawRoundRect(tile, rim);
    }

    private static void DrawLighthouse(SKCanvas canvas)
    {
        DrawTile(canvas, new SKColor(70, 110, 180), new SKColor(46, 70, 120));
        using SKPaint beam = Fill(new SKColor(255, 236, 140, 150));
        using SKPath rays = Polygon(new SKPoint(64, 34), new SKPoint(10, 18), new SKPoint(10, 44));
        // Drawn before the tower so that the lamp later covers the tip of the rays at (64, 34).
        canvas.DrawPath(rays, beam);
        using SKPaint white = Fill(new SKColor(244, 240, 232));
        using SKPaint red = Fill(new SKColor(206, 64, 56));
        using SKPath tower = Polygon(new SKPoint(52, 100), new SKPoint(58, 42), new SKPoint(70, 42), new SKPoint(76, 100));
        canvas.DrawPath(tower, white);
        canvas.DrawRect(54, 60, 20, 10, red);
        canvas.DrawRect(53, 80, 22, 10, red);
        using SKPaint lamp = Fill(new SKColor(255, 226, 92));
        canvas.DrawRect(56, 30, 16, 12, lamp);
        using SKPath roof = Polygon(new SKPoint(52, 30), new SKPoint(64, 18), new SKPoint(76, 30));
        canvas.DrawPath(roof, red);
        using SKPaint outline = Stroke(Ink, 3);
        canvas.DrawPath(tower, outline);
        canvas.DrawPath(roof, outline);
    }

    private static void DrawClockTower(SKCanvas canvas)
    {
        DrawTile(canvas, new SKColor(214, 168, 96), new SKColor(120, 84, 56));
        using SKPaint wall = Fill(new SKColor(150, 104, 86));
        // The wall ends at y 36 + 70 = 106, below the ground line at 92, so the tower stands on
        // the ground.
        canvas.DrawRect(42, 36, 44, 70, wall);
        using SKPaint roofPaint = Fill(new SKColor(84, 60, 78));
        using SKPath roof = Polygon(new SKPoint(36, 38), new SKPoint(64, 12), new SKPoint(92, 38));
        canvas.DrawPath(roof, roofPaint);
        using SKPaint face = Fill(new SKColor(250, 242, 222));
        canvas.DrawCircle(64, 58, 15, face);
        using SKPaint hands = RoundStroke(Ink, 3);
        canvas.DrawLine(64, 58, 64, 47, hands);
        canvas.DrawLine(64, 58, 72, 62, hands);
        using SKPaint door = Fill(Ink);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(56, 82, 72, 106), 6), door);
        using SKPaint outline = Stroke(Ink, 3);
        canvas.DrawRect(42, 36, 44, 70, outline);
        canvas.DrawCircle(64, 58, 15, outline);
    }
}
