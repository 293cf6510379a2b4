using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// Room_01's wide first level: a 36 x 10 unit backdrop (wall with two windows, wainscot and floor)
/// and the four parallax layers around it: the sky and the hills seen through the windows, vines
/// hanging in front and dark furniture shapes at the front edge. The layers are drawn in room
/// coordinates but saved as patches around what they show (the windows' share of sky and hills over
/// the whole pan and zoom range, each vine, each shape), so the transparent rest of a layer costs no
/// fill; the scenery places each patch at the centre of its rectangle.
/// </summary>
public sealed class Room01Panorama : ArtSheet
{
    private const float Width = 36f;
    private const float Height = 10f;
    private const float PixelsPerUnit = 20f;

    private static readonly SKColor Wall = new(70, 62, 88);
    private static readonly SKColor WallStripe = new(78, 70, 97);
    private static readonly SKColor Wainscot = new(54, 46, 66);
    private static readonly SKColor Floor = new(96, 72, 52);
    private static readonly SKColor FloorBoard = new(84, 62, 44);
    private static readonly SKColor WindowFrame = new(200, 190, 170);

    // The windows' openings, in world units: left, bottom, width, height.
    private static readonly SKRect[] Windows = [new(-13.5f, -0.5f, -10.5f, 3f), new(9.5f, -0.5f, 12.5f, 3f)];

    private const float FloorTop = -2.2f;
    private const float WainscotTop = -1.2f;

    // Patches in room units (left, bottom, right, top). Sky and hills reach as far as their layer
    // shifts behind a window at the widest pan and the smallest camera size.
    private static readonly (string Name, SKRect Area)[] SkyPatches =
        [("left", new SKRect(-22f, -1.8f, -2f, 4.4f)), ("right", new SKRect(1f, -1.8f, 21f, 4.4f))];
    private static readonly (string Name, SKRect Area)[] HillPatches =
        [("left", new SKRect(-19.6f, -1.8f, -4.4f, 1.6f)), ("right", new SKRect(3.4f, -1.8f, 18.6f, 1.6f))];
    private static readonly float[] VineAnchors = [-15f, -7.5f, 2.5f, 14f];
    private static readonly float[] VineLengths = [3.2f, 2.2f, 2.8f, 3.6f];
    private static readonly (string Name, SKRect Area)[] FrontPatches =
    [
        ("plant", new SKRect(-17.5f, -5f, -15f, -1.6f)),
        ("chair", new SKRect(13.7f, -5f, 17.5f, -2.5f)),
        ("stool", new SKRect(-4.5f, -5f, -2.7f, -4.2f)),
    ];

    public override void Draw(ArtWriter writer)
    {
        writer.Write("rooms/room01/pano_wall.png", (int)(Width * PixelsPerUnit), (int)(Height * PixelsPerUnit), DrawWall, PixelsPerUnit);
        foreach ((string name, SKRect area) in SkyPatches)
            WritePatch(writer, $"rooms/room01/pano_sky_{name}.png", area, DrawSky);
        foreach ((string name, SKRect area) in HillPatches)
            WritePatch(writer, $"rooms/room01/pano_hills_{name}.png", area, DrawHills);
        for (int i = 0; i < VineAnchors.Length; i++)
        {
            var area = new SKRect(VineAnchors[i] - 0.8f, Height / 2 - VineLengths[i] - 0.3f, VineAnchors[i] + 0.8f, Height / 2);
            WritePatch(writer, $"rooms/room01/pano_vine{i + 1}.png", area, DrawVines);
        }
        foreach ((string name, SKRect area) in FrontPatches)
            WritePatch(writer, $"rooms/room01/pano_front_{name}.png", area, DrawFront);
    }

    // Draws a layer in room coordinates, keeping only the rectangle (room units, y up).
    private static void WritePatch(ArtWriter writer, string path, SKRect area, Action<SKCanvas> draw)
    {
        int width = (int)MathF.Round((area.Right - area.Left) * PixelsPerUnit);
        int height = (int)MathF.Round((area.Bottom - area.Top) * PixelsPerUnit);
        writer.Write(path, width, height, canvas =>
        {
            canvas.Save();
            canvas.Translate(-X(area.Left), -Y(area.Bottom));
            draw(canvas);
            canvas.Restore();
            // A clear edge keeps filtering from pulling the opposite edge's colour into a patch's border.
            using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
            canvas.DrawRect(0, 0, width, height, clear);
        }, PixelsPerUnit);
    }

    // World units to canvas pixels (origin at the image centre, y up).
    private static float X(float worldX) => (worldX + Width / 2f) * PixelsPerUnit;

    private static float Y(float worldY) => (Height / 2f - worldY) * PixelsPerUnit;

    private static SKRect Rect(float left, float bottom, float right, float top) => new(X(left), Y(top), X(right), Y(bottom));

    private static void DrawWall(SKCanvas canvas)
    {
        using SKPaint wall = Paints.Fill(Wall);
        using SKPaint stripe = Paints.Fill(WallStripe);
        using SKPaint wainscot = Paints.Fill(Wainscot);
        using SKPaint floor = Paints.Fill(Floor);
        using SKPaint board = Paints.Fill(FloorBoard);
        canvas.DrawRect(Rect(-Width / 2, WainscotTop, Width / 2, Height / 2), wall);
        for (float x = -Width / 2 + 0.5f; x < Width / 2; x += 1.5f)
            canvas.DrawRect(Rect(x, WainscotTop, x + 0.35f, Height / 2), stripe);
        canvas.DrawRect(Rect(-Width / 2, FloorTop, Width / 2, WainscotTop), wainscot);
        canvas.DrawRect(Rect(-Width / 2, -Height / 2, Width / 2, FloorTop), floor);
        for (float y = FloorTop - 0.6f; y > -Height / 2; y -= 0.7f)
            canvas.DrawRect(Rect(-Width / 2, y, Width / 2, y + 0.08f), board);

        using SKPaint frame = Paints.Fill(WindowFrame);
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };
        foreach (SKRect window in Windows)
        {
            canvas.DrawRect(Rect(window.Left - 0.2f, window.Top - 0.2f, window.Right + 0.2f, window.Bottom + 0.2f), frame);
            canvas.DrawRect(Rect(window.Left, window.Top, window.Right, window.Bottom), clear);
            float middle = (window.Left + window.Right) / 2f;
            canvas.DrawRect(Rect(middle - 0.06f, window.Top, middle + 0.06f, window.Bottom), frame);
            float half = (window.Top + window.Bottom) / 2f;
            canvas.DrawRect(Rect(window.Left, half - 0.06f, window.Right, half + 0.06f), frame);
        }
    }

    private static void DrawSky(SKCanvas canvas)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, Y(Height / 2)), new SKPoint(0, Y(-1f)),
                [new SKColor(46, 74, 128), new SKColor(232, 156, 112)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(X(-2 * Width), Y(2 * Height), X(2 * Width), Y(-2 * Height)), sky);
        using SKPaint sun = Paints.Fill(new SKColor(255, 226, 150));
        canvas.DrawCircle(X(-11f), Y(1.6f), 0.7f * PixelsPerUnit, sun);
        canvas.DrawCircle(X(11.5f), Y(2.2f), 0.4f * PixelsPerUnit, sun);
    }

    private static void DrawHills(SKCanvas canvas)
    {
        using SKPaint far = Paints.Fill(new SKColor(58, 88, 96));
        using SKPaint near = Paints.Fill(new SKColor(36, 64, 62));
        using SKPath farRidge = HillLine(0.6f, 0.9f, 0.35f);
        using SKPath nearRidge = HillLine(-0.1f, 0.6f, 0.8f);
        canvas.DrawPath(farRidge, far);
        canvas.DrawPath(nearRidge, near);
    }

    // A rolling ridge at height base + amplitude * wave, filled down to the bottom of the image.
    private static SKPath HillLine(float baseHeight, float amplitude, float phase)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(X(-Width), Y(-Height / 2));
        for (float x = -Width; x <= Width; x += 0.25f)
        {
            double wave = Math.Sin(x * 0.55 + phase) * 0.6 + Math.Sin(x * 1.3 + phase * 2) * 0.4;
            path.LineTo(X(x), Y(baseHeight + amplitude * (float)wave));
        }
        path.LineTo(X(Width), Y(-Height / 2));
        path.Close();
        return path.Detach();
    }

    private static void DrawVines(SKCanvas canvas)
    {
        using var stem = new SKPaint { Color = new SKColor(46, 96, 52), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        using SKPaint leaf = Paints.Fill(new SKColor(64, 132, 70));
        for (int i = 0; i < VineAnchors.Length; i++)
        {
            float x = VineAnchors[i];
            float bottom = Height / 2 - VineLengths[i];
            using var builder = new SKPathBuilder();
            builder.MoveTo(X(x), Y(Height / 2));
            builder.CubicTo(X(x + 0.5f), Y(Height / 2 - VineLengths[i] * 0.3f), X(x - 0.5f), Y(Height / 2 - VineLengths[i] * 0.7f), X(x + 0.1f), Y(bottom));
            using SKPath path = builder.Detach();
            canvas.DrawPath(path, stem);
            for (float y = Height / 2 - 0.4f; y > bottom; y -= 0.45f)
            {
                float side = ((int)(y * 10) % 2 == 0) ? 0.22f : -0.22f;
                canvas.DrawOval(X(x + side), Y(y), 0.2f * PixelsPerUnit, 0.1f * PixelsPerUnit, leaf);
            }
        }
    }

    private static void DrawFront(SKCanvas canvas)
    {
        using SKPaint shadow = Paints.Fill(new SKColor(20, 16, 26, 235));
        // A potted plant at the left edge.
        canvas.DrawRect(Rect(-17.2f, -5f, -15.6f, -3.9f), shadow);
        for (int i = 0; i < 5; i++)
        {
            float tip = -16.4f + (i - 2) * 0.7f;
            using var builder = new SKPathBuilder();
            builder.MoveTo(X(-16.6f), Y(-3.9f));
            builder.QuadTo(X(tip - 0.4f), Y(-2.6f), X(tip), Y(-1.9f - 0.2f * (i % 2)));
            builder.QuadTo(X(tip + 0.1f), Y(-2.8f), X(-16.2f), Y(-3.9f));
            using SKPath blade = builder.Detach();
            canvas.DrawPath(blade, shadow);
        }
        // An armchair's back and arm at the right edge.
        canvas.DrawRoundRect(new SKRoundRect(Rect(14.6f, -5f, 17.4f, -2.6f), 0.5f * PixelsPerUnit), shadow);
        canvas.DrawRoundRect(new SKRoundRect(Rect(13.9f, -5f, 15.0f, -3.5f), 0.3f * PixelsPerUnit), shadow);
        // A low stool near the middle.
        canvas.DrawRoundRect(new SKRoundRect(Rect(-4.4f, -4.7f, -2.8f, -4.3f), 0.15f * PixelsPerUnit), shadow);
        canvas.DrawRect(Rect(-4.2f, -5f, -4.0f, -4.4f), shadow);
        canvas.DrawRect(Rect(-3.2f, -5f, -3.0f, -4.4f), shadow);
    }
}
