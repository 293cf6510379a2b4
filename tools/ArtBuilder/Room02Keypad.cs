/*
 * Draw hands the writer a path, a pixel size and a drawing callback for each image, and the
 * callback paints onto the canvas it is given. The callbacks share the colours and the segment
 * table and keep no state between images, so none depends on another having run first. Coordinates
 * are literal pixels matched to the sizes in Draw, so changing a size means changing its drawing
 * method too.
 */
using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// Room_02's door keypad: the small panel beside the door that opens its close-up, the close-up's
/// background, the wheel frame the digits turn in (a drum with a bright band where the shown digit
/// rests) and the digits 0 to 9, drawn as seven segments so no font is needed. The digits are
/// 0.7 x 0.9 units (100 pixels per unit); the note with the code reuses them, scaled down.
/// </summary>
public sealed class Room02Keypad : ArtSheet
{
    private const string Folder = "rooms/room02/keypad/";

    private static readonly SKColor Outline = new(30, 24, 36);
    private static readonly SKColor Steel = new(128, 136, 150);
    private static readonly SKColor DarkSteel = new(70, 76, 90);
    private static readonly SKColor Lit = new(250, 226, 120);

    // Which of the seven segments (a top, b top right, c bottom right, d bottom, e bottom left,
    // f top left, g middle) each digit lights.
    private static readonly string[] Segments =
        ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    public override void Draw(ArtWriter writer)
    {
        writer.Write(Folder + "panel.png", 60, 80, DrawPanel);
        writer.Write(Folder + "zone_keypad.png", 600, 450, DrawCloseUp);
        writer.Write(Folder + "wheel.png", 100, 280, DrawWheel);
        for (int digit = 0; digit <= 9; digit++)
        {
            // The passes of a for loop share one variable, so the lambda captures this copy. A
            // callback run after the loop would otherwise see 10, past the end of Segments.
            int shown = digit;
            writer.Write(Folder + $"digit{digit}.png", 70, 90, c => DrawDigit(c, shown));
        }
        writer.Write(Folder + "note.png", 160, 90, DrawNote);
    }

    private static void DrawPanel(SKCanvas canvas)
    {
        using SKPaint body = Paints.Fill(Steel);
        using SKPaint line = Paints.Stroke(Outline, 3);
        var plate = new SKRoundRect(new SKRect(4, 4, 56, 76), 6);
        canvas.DrawRoundRect(plate, body);
        canvas.DrawRoundRect(plate, line);
        using SKPaint slot = Paints.Fill(DarkSteel);
        // Slots start at x 12, 25 and 38, so the row runs from 12 to 48, centred in the 60 pixel
        // width.
        for (int i = 0; i < 3; i++)
            canvas.DrawRect(12 + i * 13, 20, 10, 30, slot);
        using SKPaint lamp = Paints.Fill(new SKColor(200, 60, 50));
        canvas.DrawCircle(30, 64, 5, lamp);
    }

    private static void DrawCloseUp(SKCanvas canvas)
    {
        using var metal = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 450),
                [new SKColor(150, 158, 172), new SKColor(96, 102, 116)], SKShaderTileMode.Clamp),
        };
        var plate = new SKRoundRect(new SKRect(10, 10, 590, 440), 24);
        canvas.DrawRoundRect(plate, metal);
        using SKPaint line = Paints.Stroke(Outline, 6);
        canvas.DrawRoundRect(plate, line);
        using SKPaint screw = Paints.Fill(DarkSteel);
        foreach ((float x, float y) in new[] { (40f, 40f), (560f, 40f), (40f, 410f), (560f, 410f) })
            canvas.DrawCircle(x, y, 9, screw);
        using SKPaint well = Paints.Fill(new SKColor(44, 46, 56));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(120, 60, 480, 390), 14), well);
    }

    private static void DrawWheel(SKCanvas canvas)
    {
        using var drum = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 280),
                [new SKColor(20, 20, 26), new SKColor(96, 98, 110), new SKColor(20, 20, 26)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        var body = new SKRoundRect(new SKRect(4, 4, 96, 276), 10);
        canvas.DrawRoundRect(body, drum);
        using SKPaint band = Paints.Stroke(Lit, 4);
        // Spans y 88 to 192, centred on half the image height, 140. The stroke takes 2 pixels
        // inward and leaves 80 by 100 clear, so a 70 by 90 digit centred on the wheel has 5 pixels
        // to spare on every side.
        canvas.DrawRect(8, 88, 84, 104, band);
        using SKPaint line = Paints.Stroke(Outline, 4);
        canvas.DrawRoundRect(body, line);
    }

    private static void DrawDigit(SKCanvas canvas, int digit)
    {
        using SKPaint on = Paints.Fill(Lit);
        // The digit is the table index, so it must be 0 to 9; other values throw here. For 4 this
        // gives bcfg.
        string lit = Segments[digit];
        // Centre lines of the strokes, symmetric in the 70 by 90 image: 14 + 56 = 70 and 8 + 82 =
        // 90. As thick is a float, thick / 2 is 4.5.
        const float left = 14, right = 56, top = 8, middle = 45, bottom = 82, thick = 9;
        void Horizontal(float y) => canvas.DrawRoundRect(new SKRoundRect(new SKRect(left + 4, y - thick / 2, right - 4, y + thick / 2), 4), on);
        // Trimming 4 pixels at both ends keeps neighbouring strokes apart: on the right side b
        // covers y 12 to 41 and c covers 49 to 78.
        void Vertical(float x, float from, float to) => canvas.DrawRoundRect(new SKRoundRect(new SKRect(x - thick / 2, from + 4, x + thick / 2, to - 4), 4), on);
        foreach (char segment in lit)
        {
            switch (segment)
            {
                case 'a': Horizontal(top); break;
                case 'b': Vertical(right, top, middle); break;
                case 'c': Vertical(right, middle, bottom); break;
                case 'd': Horizontal(bottom); break;
                case 'e': Vertical(left, middle, bottom); break;
                case 'f': Vertical(left, top, middle); break;
                case 'g': Horizontal(middle); break;
            }
        }
    }

    private static void DrawNote(SKCanvas canvas)
    {
        using SKPaint paper = Paints.Fill(new SKColor(244, 236, 210));
        using SKPaint line = Paints.Stroke(new SKColor(120, 100, 80), 2);
        canvas.Save();
        // Turning about the image centre keeps the tilted sheet inside: its corners reach about 74
        // pixels sideways and 41 vertically, with 80 and 45 available. Restore ends the tilt for
        // sheet, border and pin together.
        canvas.RotateDegrees(-3, 80, 45);
        canvas.DrawRect(8, 8, 144, 74, paper);
        canvas.DrawRect(8, 8, 144, 74, line);
        using SKPaint pin = Paints.Fill(new SKColor(190, 50, 50));
        canvas.DrawCircle(80, 14, 5, pin);
        canvas.Restore();
    }
}
