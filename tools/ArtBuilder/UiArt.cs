/*
 * Draw passes the writer a path, a size and a callback per image, plus a border for the ones meant
 * to be sliced. The callbacks paint back to front in literal pixels, usually filling a shape and
 * then stroking the same shape so the rim covers the fill's edge. They share colours and small
 * helpers: DrawButton and DrawRoundBadge take the colour as a parameter, and OnCircle supplies the
 * points for the gear, spinner and burst. No state passes from one image to the next.
 */
using SkiaSharp;
using static ArtBuilder.Paints;

namespace ArtBuilder;

/// <summary>
/// The shell's placeholder UI under ui/: a sliced dialog panel and its inset, four sliced buttons
/// (regular, positive, negative, disabled), 96-pixel icons (coins, hints, skips, help, settings,
/// home, close), the pointing hand, the loading spinner, the dim overlay and the level-done burst. Sliced images carry
/// their borders in their sprite settings, so they stretch to any dialog without blurring corners.
/// </summary>
public sealed class UiArt : ArtSheet
{
    private const string Folder = "ui/";
    /// <summary>
    /// The icon methods draw in literal pixels around the centre at 48, so changing this resizes
    /// the canvas without scaling the drawings.
    /// </summary>
    private const int IconSize = 96;

    private static readonly SKColor Cream = new(250, 242, 222);
    private static readonly SKColor Gold = new(240, 186, 52);
    private static readonly SKColor White = new(255, 255, 255);

    public override void Draw(ArtWriter writer)
    {
        // The border must take in the rounded corners, or stretching distorts them. The face has
        // radius 22: its curves end 26 pixels from the left and right edges, 24 from the top and
        // 30 from the bottom, all within 32.
        writer.Write(Folder + "panel.png", 96, 96, DrawPanel, border: 32);
        writer.Write(Folder + "panel_inset.png", 48, 48, DrawInset, border: 16);
        // The rim's corners end 21 pixels in from the sides (3 + 18), inside the border of 24. The
        // lambda supplies the colour, which the canvas-only callback has no room for.
        writer.Write(Folder + "button_regular.png", 96, 64, c => DrawButton(c, new SKColor(66, 132, 214)), border: 24);
        writer.Write(Folder + "button_positive.png", 96, 64, c => DrawButton(c, new SKColor(76, 176, 92)), border: 24);
        writer.Write(Folder + "button_negative.png", 96, 64, c => DrawButton(c, new SKColor(214, 78, 70)), border: 24);
        writer.Write(Folder + "button_disabled.png", 96, 64, c => DrawButton(c, new SKColor(150, 150, 158)), border: 24);
        writer.Write(Folder + "icon_coins.png", IconSize, IconSize, DrawCoins);
        writer.Write(Folder + "icon_hints.png", IconSize, IconSize, DrawBulb);
        writer.Write(Folder + "icon_skips.png", IconSize, IconSize, DrawSkip);
        writer.Write(Folder + "icon_help.png", IconSize, IconSize, DrawHelp);
        writer.Write(Folder + "icon_settings.png", IconSize, IconSize, DrawGear);
        writer.Write(Folder + "icon_home.png", IconSize, IconSize, DrawHome);
        writer.Write(Folder + "icon_close.png", IconSize, IconSize, DrawClose);
        writer.Write(Folder + "icon_hand.png", IconSize, IconSize, DrawHand);
        writer.Write(Folder + "loading_spinner.png", 128, 128, DrawSpinner);
        // One flat colour throughout, so 4 by 4 pixels can be stretched to any size without a
        // border. Clear sets the alpha of 168 directly instead of blending it.
        writer.Write(Folder + "dim.png", 4, 4, c => c.Clear(new SKColor(8, 6, 16, 168)));
        writer.Write(Folder + "win_burst.png", 256, 256, DrawBurst);
    }

    private static void DrawPanel(SKCanvas canvas)
    {
        using SKPaint shadow = Paints.Fill(new SKColor(0, 0, 0, 70));
        using SKPaint body = Paints.Fill(Cream);
        using SKPaint rim = RoundStroke(Ink, 4);
        // The shadow has the face's width and sits 6 pixels lower, so it shows as a strip below
        // the face, from y 88 to 94.
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 8, 92, 94), 22), shadow);
        var face = new SKRoundRect(new SKRect(4, 2, 92, 88), 22);
        canvas.DrawRoundRect(face, body);
        canvas.DrawRoundRect(face, rim);
    }

    private static void DrawInset(SKCanvas canvas)
    {
        using SKPaint body = Paints.Fill(new SKColor(226, 212, 184));
        using SKPaint rim = RoundStroke(new SKColor(170, 150, 120), 3);
        var face = new SKRoundRect(new SKRect(2, 2, 46, 46), 12);
        canvas.DrawRoundRect(face, body);
        canvas.DrawRoundRect(face, rim);
    }

    /// <summary>A button face of <paramref name="color"/> on its darker edge, 96 × 64.</summary>
    internal static void DrawButton(SKCanvas canvas, SKColor color)
    {
        SKColor dark = Shade(color, 0.62f);
        using SKPaint edge = Paints.Fill(dark);
        using SKPaint face = Paints.Fill(color);
        using SKPaint shine = Paints.Fill(new SKColor(255, 255, 255, 70));
        using SKPaint rim = RoundStroke(Ink, 3);
        // The edge reaches y 61 and the face stops at 54, which leaves 7 pixels of the darker
        // colour as the button's thickness. The rim comes last and encloses both.
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(3, 8, 93, 61), 18), edge);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(3, 3, 93, 54), 18), face);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(12, 8, 84, 24), 8), shine);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(3, 3, 93, 61), 18), rim);
    }

    /// <summary>
    /// The angle is in radians, and as canvas y grows downwards, larger angles go clockwise. An
    /// angle of -PI / 2 is the top: centre 64, 64 with radius 46 gives 64, 18.
    /// </summary>
    private static SKPoint OnCircle(float centreX, float centreY, float radius, double angle) =>
        new(centreX + radius * (float)Math.Cos(angle), centreY + radius * (float)Math.Sin(angle));

    private static void DrawCoins(SKCanvas canvas)
    {
        using SKPaint gold = Paints.Fill(Gold);
        using SKPaint side = Paints.Fill(new SKColor(196, 140, 30));
        using SKPaint rim = RoundStroke(Ink, 3);
        // Goes from the bottom coin up, so each coin overlaps the one beneath it. The side oval, 6
        // pixels lower, shows as the coin's thickness.
        foreach (float y in new[] { 70f, 56f, 42f })
        {
            canvas.DrawOval(48, y + 6, 32, 12, side);
            canvas.DrawOval(48, y, 32, 12, gold);
            canvas.DrawOval(48, y, 32, 12, rim);
        }
        canvas.DrawCircle(48, 30, 20, gold);
        canvas.DrawCircle(48, 30, 20, rim);
        canvas.DrawCircle(48, 30, 12, rim);
    }

    private static void DrawBulb(SKCanvas canvas)
    {
        using SKPaint glass = Paints.Fill(new SKColor(255, 226, 92));
        using SKPaint metal = Paints.Fill(new SKColor(170, 172, 184));
        using SKPaint rim = RoundStroke(Ink, 3);
        canvas.DrawCircle(48, 38, 26, glass);
        canvas.DrawCircle(48, 38, 26, rim);
        // Starts at y 62 while the glass ends at 64, so the socket covers the bottom of the circle
        // and no gap shows.
        canvas.DrawRect(36, 62, 24, 18, metal);
        canvas.DrawRect(36, 62, 24, 18, rim);
        canvas.DrawLine(38, 70, 58, 70, rim);
        canvas.DrawLine(42, 86, 54, 86, rim);
        using SKPaint spark = RoundStroke(new SKColor(255, 255, 255, 200), 4);
        // Skia measures degrees clockwise from the right, so 200 to 260 lies on the upper left of
        // the glass.
        canvas.DrawArc(new SKRect(30, 20, 66, 56), 200, 60, false, spark);
    }

    private static void DrawSkip(SKCanvas canvas)
    {
        using SKPaint body = Paints.Fill(new SKColor(120, 200, 240));
        using SKPaint rim = RoundStroke(Ink, 3);
        foreach (float x in new[] { 14f, 44f })
        {
            using SKPath arrow = Polygon(new SKPoint(x, 22), new SKPoint(x + 32, 48), new SKPoint(x, 74));
            canvas.DrawPath(arrow, body);
            canvas.DrawPath(arrow, rim);
        }
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(78, 22, 86, 74), 3), body);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(78, 22, 86, 74), 3), rim);
    }

    /// <summary>
    /// Paints an opaque disc across most of the icon, so callers must draw their symbol after it.
    /// </summary>
    private static void DrawRoundBadge(SKCanvas canvas, SKColor color)
    {
        using SKPaint face = Paints.Fill(color);
        using SKPaint rim = RoundStroke(Ink, 4);
        canvas.DrawCircle(48, 48, 42, face);
        canvas.DrawCircle(48, 48, 42, rim);
    }

    private static void DrawHelp(SKCanvas canvas)
    {
        DrawRoundBadge(canvas, new SKColor(110, 150, 230));
        using SKPaint mark = RoundStroke(White, 10);
        // The arc has centre 48, 34 and radius 16. It starts at the left and sweeps 250 degrees
        // over the top to 70 degrees, which is about 53.5, 49, exactly where the next line begins.
        canvas.DrawArc(new SKRect(32, 18, 64, 50), 180, 250, false, mark);
        canvas.DrawLine(53.5f, 49f, 48f, 60f, mark);
        using SKPaint dot = Paints.Fill(White);
        canvas.DrawCircle(48, 76, 6, dot);
    }

    private static void DrawGear(SKCanvas canvas)
    {
        using SKPaint steel = Paints.Fill(new SKColor(150, 160, 178));
        using SKPaint rim = RoundStroke(Ink, 3);
        const int teeth = 8;
        var corners = new List<SKPoint>();
        // Each of the 16 steps covers 22.5 degrees, on radius 42 for a tooth and 32 for a gap, and
        // adds a corner at its start and its end. Step 0 ends at 22.5 degrees on 42 and step 1
        // starts there on 32, which gives straight tooth sides.
        for (int i = 0; i < teeth * 2; i++)
        {
            float radius = i % 2 == 0 ? 42f : 32f;
            for (int edge = 0; edge < 2; edge++)
                corners.Add(OnCircle(48f, 48f, radius, (i + edge) * Math.PI / teeth));
        }
        using SKPath gear = Polygon([.. corners]);
        canvas.DrawPath(gear, steel);
        canvas.DrawPath(gear, rim);
        // Clear blending cuts a transparent hole through the steel. The hole's rim must follow it,
        // or the inner half of that stroke would be erased.
        using (var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
            canvas.DrawCircle(48, 48, 13, clear);
        canvas.DrawCircle(48, 48, 13, rim);
    }

    private static void DrawHome(SKCanvas canvas)
    {
        using SKPaint wall = Paints.Fill(Cream);
        using SKPaint roof = Paints.Fill(new SKColor(214, 78, 70));
        using SKPaint door = Paints.Fill(new SKColor(124, 84, 50));
        using SKPaint rim = RoundStroke(Ink, 3);
        canvas.DrawRect(22, 44, 52, 40, wall);
        canvas.DrawRect(22, 44, 52, 40, rim);
        using SKPath top = Polygon(new SKPoint(12, 48), new SKPoint(48, 14), new SKPoint(84, 48));
        // Drawn over the wall, the roof hides the wall's top outline: its base is at y 48 and the
        // wall starts at 44.
        canvas.DrawPath(top, roof);
        canvas.DrawPath(top, rim);
        canvas.DrawRect(40, 58, 16, 26, door);
        canvas.DrawRect(40, 58, 16, 26, rim);
    }

    private static void DrawClose(SKCanvas canvas)
    {
        DrawRoundBadge(canvas, new SKColor(214, 78, 70));
        using SKPaint cross = RoundStroke(White, 11);
        canvas.DrawLine(32, 32, 64, 64, cross);
        canvas.DrawLine(64, 32, 32, 64, cross);
    }

    // A hand pointing up with its index finger: the main menu's nudge towards play.
    private static void DrawHand(SKCanvas canvas)
    {
        using SKPaint skin = Paints.Fill(new SKColor(255, 214, 170));
        using SKPaint rim = RoundStroke(Ink, 4);
        var finger = new SKRoundRect(new SKRect(38, 8, 56, 56), 9);
        var palm = new SKRoundRect(new SKRect(26, 44, 76, 90), 16);
        canvas.DrawRoundRect(palm, skin);
        canvas.DrawRoundRect(palm, rim);
        // The finger goes over the palm so that its skin hides the palm's top outline where they
        // join.
        canvas.DrawRoundRect(finger, skin);
        canvas.DrawRoundRect(finger, rim);
        using SKPaint crease = RoundStroke(Ink, 3);
        canvas.DrawLine(40, 60, 74, 60, crease);
        canvas.DrawLine(58, 60, 58, 74, crease);
    }

    private static void DrawSpinner(SKCanvas canvas)
    {
        const int dots = 12;
        for (int i = 0; i < dots; i++)
        {
            // Dots go clockwise from the top in 30 degree steps, growing and becoming more opaque.
            // Alpha runs from 40 to 255, the most a byte holds; for i = 5 it is 40 + 1075 / 11 =
            // 137. Multiplying before the integer division matters, since i / 11 alone stays 0
            // until the last dot.
            double angle = -Math.PI / 2 + i * 2 * Math.PI / dots;
            using SKPaint dot = Paints.Fill(new SKColor(255, 255, 255, (byte)(40 + 215 * i / (dots - 1))));
            SKPoint centre = OnCircle(64f, 64f, 46f, angle);
            canvas.DrawCircle(centre.X, centre.Y, 5f + 4f * i / (dots - 1), dot);
        }
    }

    private static void DrawBurst(SKCanvas canvas)
    {
        // The gradient reaches zero alpha at radius 128, where the rays end, so they fade out
        // without a hard edge at the image border.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                [new SKColor(255, 240, 170, 230), new SKColor(255, 200, 60, 120), new SKColor(255, 160, 40, 0)],
                [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        const int rays = 16;
        for (int i = 0; i < rays; i++)
        {
            // Rays start 22.5 degrees apart and are 11.25 degrees wide, so beams and gaps are
            // equal.
            double from = i * 2 * Math.PI / rays;
            using SKPath beam = Polygon(new SKPoint(128, 128), OnCircle(128f, 128f, 128f, from), OnCircle(128f, 128f, 128f, from + Math.PI / rays));
            canvas.DrawPath(beam, glow);
        }
        using SKPaint star = Paints.Fill(Gold);
        using SKPaint rim = RoundStroke(Ink, 4);
        var points = new SKPoint[10];
        // Ten points 36 degrees apart alternate between radius 56 and 24, giving five tips with
        // the first straight up at 128, 72.
        for (int i = 0; i < points.Length; i++)
            points[i] = OnCircle(128f, 128f, i % 2 == 0 ? 56f : 24f, -Math.PI / 2 + i * Math.PI / 5);
        using SKPath shape = Polygon(points);
        canvas.DrawPath(shape, star);
        canvas.DrawPath(shape, rim);
    }
}
