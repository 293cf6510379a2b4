/*
 * Draws the room's item icons, furniture and close-up backgrounds, each on its own transparent
 * canvas supplied by the writer. Things with two states, the flashlight and the cabinet, come from
 * one method with a flag, so their outlines match and one image can replace the other without a
 * jump. The photo and its three pieces likewise come from one drawing: DrawPhotoPiece moves and
 * turns the canvas, and DrawPhoto clips to the wanted third. The close-up backgrounds start with
 * DrawPanel and add their details on top. Everything is written with the default scale and no
 * border, so no settings files result.
 */
using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// Room_01's first-level items and close-ups: the pieces the player collects (key, batteries, three
/// photo pieces), the flashlight before and after its batteries, the locked and opened cabinet, the
/// box inside it and the backgrounds of the three close-up views. Items are 1 x 1 unit icons
/// (100 pixels per unit), drawn the same in the room, in flight and in the asset bar.
/// </summary>
public sealed class Room01Items : ArtSheet
{
    /// <summary>
    /// Joined to the file names by plain concatenation, so the slash at the end is needed.
    /// </summary>
    private const string Folder = "rooms/room01/items/";

    private static readonly SKColor Outline = new(30, 24, 36);
    private static readonly SKColor Brass = new(214, 170, 64);
    private static readonly SKColor Wood = new(124, 84, 50);
    private static readonly SKColor DarkWood = new(86, 56, 34);

    public override void Draw(ArtWriter writer)
    {
        writer.Write(Folder + "key.png", 100, 100, DrawKey);
        writer.Write(Folder + "batteries.png", 100, 100, DrawBatteries);
        writer.Write(Folder + "flashlight.png", 100, 100, c => DrawFlashlight(c, lit: false));
        writer.Write(Folder + "flashlight_lit.png", 100, 100, c => DrawFlashlight(c, lit: true));
        for (int piece = 0; piece < 3; piece++)
        {
            // Gives each callback its own copy of the index, since the loop variable is shared by
            // all passes. The files count from 1: index 0 is photo_scrap1.png.
            int index = piece;
            writer.Write(Folder + $"photo_scrap{piece + 1}.png", 100, 100, c => DrawPhotoPiece(c, index));
        }
        // Thirds 0 to 3 cover the full width, so the clip leaves the photo whole.
        writer.Write(Folder + "photo.png", 100, 100, c => DrawPhoto(c, 0, 3));
        // At 100 pixels per unit the cabinet measures 1.6 x 2.2 units; both states need the same
        // size to stay in place when swapped.
        writer.Write(Folder + "cabinet_closed.png", 160, 220, c => DrawCabinet(c, open: false));
        writer.Write(Folder + "cabinet_open.png", 160, 220, c => DrawCabinet(c, open: true));
        writer.Write(Folder + "box.png", 120, 80, DrawBox);
        writer.Write(Folder + "zone_cabinet.png", 600, 450, DrawCabinetInside);
        writer.Write(Folder + "zone_box.png", 500, 350, DrawBoxInside);
        writer.Write(Folder + "zone_flashlight.png", 500, 350, DrawFlashlightBench);
        writer.Write(Folder + "battery_slot.png", 180, 80, DrawBatterySlot);
    }

    private static void DrawKey(SKCanvas canvas)
    {
        using SKPaint brass = Paints.Fill(Brass);
        using SKPaint line = Paints.Stroke(Outline, 3);
        canvas.DrawCircle(30, 50, 20, brass);
        canvas.DrawCircle(30, 50, 20, line);
        // Clear erases the brass to full transparency, so whatever lies behind the key shows
        // through the hole. It has to come after the disc and before the hole's outline, which
        // then covers the hard edge left by a paint without antialiasing.
        using (var clear = new SKPaint { BlendMode = SKBlendMode.Clear })
            canvas.DrawCircle(30, 50, 8, clear);
        canvas.DrawCircle(30, 50, 8, line);
        // The shaft starts at x 48, inside the ring's right edge at 50, so no gap shows between
        // them. The two teeth hang from its lower edge at y 55.
        canvas.DrawRect(48, 45, 42, 10, brass);
        canvas.DrawRect(74, 55, 8, 14, brass);
        canvas.DrawRect(84, 55, 6, 10, brass);
        canvas.DrawRect(48, 45, 42, 10, line);
    }

    private static void DrawBatteries(SKCanvas canvas)
    {
        using SKPaint line = Paints.Stroke(Outline, 3);
        foreach (float x in new[] { 28f, 58f })
        {
            using SKPaint body = Paints.Fill(new SKColor(52, 120, 196));
            using SKPaint top = Paints.Fill(new SKColor(210, 210, 214));
            var cell = new SKRoundRect(new SKRect(x, 22, x + 22, 86), 4);
            canvas.DrawRoundRect(cell, body);
            canvas.DrawRect(x, 22, 22, 14, top);
            // The contact is 8 wide on a cell of 22, so an offset of 7 centres it, and it ends at
            // y 22 where the cell begins.
            canvas.DrawRect(x + 7, 14, 8, 8, top);
            canvas.DrawRoundRect(cell, line);
        }
    }

    private static void DrawFlashlight(SKCanvas canvas, bool lit)
    {
        if (lit)
        {
            using var beam = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(80, 50), 26,
                    [new SKColor(255, 236, 140, 230), new SKColor(255, 236, 140, 0)], SKShaderTileMode.Clamp),
            };
            // The glow comes first so that the body and head cover its middle. The gradient
            // reaches alpha 0 at radius 26, the circle's own radius, so the circle shows no rim of
            // its own.
            canvas.DrawCircle(80, 50, 26, beam);
        }
        using SKPaint body = Paints.Fill(new SKColor(120, 126, 140));
        using SKPaint head = Paints.Fill(new SKColor(92, 98, 112));
        using SKPaint lens = Paints.Fill(lit ? new SKColor(255, 244, 190) : new SKColor(60, 66, 80));
        using SKPaint line = Paints.Stroke(Outline, 3);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 40, 62, 60), 5), body);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 40, 62, 60), 5), line);
        canvas.DrawRect(60, 32, 16, 36, head);
        canvas.DrawRect(60, 32, 16, 36, line);
        // Centred on the head's right edge, 60 + 16 = 76, so half of the lens bulges out of the
        // head.
        canvas.DrawOval(76, 50, 4, 16, lens);
        canvas.DrawRect(28, 36, 10, 4, head);
    }

    // The photo: a sunset over hills with a white border. A piece shows one vertical third.
    private static void DrawPhoto(SKCanvas canvas, int fromThird, int toThird)
    {
        var photo = new SKRect(14, 20, 86, 80);
        // The photo is 72 wide, so a third is 24 pixels. DrawPhotoPiece uses that 24 as a fixed
        // number, so a new width has to be carried over there.
        float third = photo.Width / 3f;
        canvas.Save();
        // Clips before anything is drawn, so each piece is cut from the same full picture and the
        // pieces fit together. For thirds 1 to 2 the visible strip is x 38 to 62. The outline is
        // clipped too, which leaves the cut sides without a line.
        canvas.ClipRect(new SKRect(photo.Left + fromThird * third, photo.Top, photo.Left + toThird * third, photo.Bottom));
        using SKPaint border = Paints.Fill(new SKColor(240, 236, 226));
        canvas.DrawRect(photo, border);
        var picture = new SKRect(photo.Left + 5, photo.Top + 5, photo.Right - 5, photo.Bottom - 5);
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, picture.Top), new SKPoint(0, picture.Bottom),
                [new SKColor(60, 90, 150), new SKColor(236, 160, 110)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(picture, sky);
        using SKPaint sun = Paints.Fill(new SKColor(255, 226, 150));
        canvas.DrawCircle(picture.MidX, picture.MidY + 4, 7, sun);
        using SKPaint hill = Paints.Fill(new SKColor(40, 70, 66));
        // Both ovals are centred on the picture's lower edge, so their upper halves rise as hills
        // and the clip removes what falls beyond the photo.
        canvas.DrawOval(picture.Left + 14, picture.Bottom, 30, 14, hill);
        canvas.DrawOval(picture.Right - 16, picture.Bottom, 26, 18, hill);
        using SKPaint line = Paints.Stroke(Outline, 2);
        canvas.DrawRect(photo, line);
        canvas.Restore();
    }

    private static void DrawPhotoPiece(SKCanvas canvas, int piece)
    {
        // Each piece sits in the middle of its icon, a little turned, so it reads as a torn scrap.
        canvas.Save();
        // Brings the piece's third to the middle: piece 0 lies at x 14 to 38 and moves by +24 to
        // 38 to 62, piece 1 stays, piece 2 moves by -24.
        float shift = (1 - piece) * 24f;
        // Canvas transforms apply to the drawing in reverse order: the piece is first shifted to
        // the centre, then turned about (50, 50) by -8, 0 or 8 degrees. With the two calls
        // swapped, the outer pieces would swing about the centre from their old place and end up
        // off the middle.
        canvas.RotateDegrees(-8 + piece * 8, 50, 50);
        canvas.Translate(shift, 0);
        DrawPhoto(canvas, piece, piece + 1);
        canvas.Restore();
    }

    private static void DrawCabinet(SKCanvas canvas, bool open)
    {
        using SKPaint wood = Paints.Fill(Wood);
        using SKPaint dark = Paints.Fill(DarkWood);
        using SKPaint line = Paints.Stroke(Outline, 4);
        var body = new SKRect(8, 8, 152, 212);
        canvas.DrawRect(body, wood);
        canvas.DrawRect(body, line);
        if (open)
        {
            canvas.DrawRect(18, 18, 124, 184, dark);
            using SKPaint shelf = Paints.Fill(Wood);
            canvas.DrawRect(18, 100, 124, 8, shelf);
            using SKPaint box = Paints.Fill(new SKColor(170, 120, 70));
            // Stands on the shelf: 70 + 30 = 100, the shelf's top. Its colour is the one DrawBox
            // uses for the box's body.
            canvas.DrawRect(50, 70, 60, 30, box);
        }
        else
        {
            canvas.DrawLine(80, 14, 80, 206, line);
            using SKPaint brass = Paints.Fill(Brass);
            // Sits right of the dividing line at x 80, so the lock belongs to the right door.
            canvas.DrawCircle(92, 112, 7, brass);
            using SKPaint keyhole = Paints.Fill(Outline);
            canvas.DrawCircle(92, 112, 2.5f, keyhole);
        }
    }

    private static void DrawBox(SKCanvas canvas)
    {
        using SKPaint box = Paints.Fill(new SKColor(170, 120, 70));
        using SKPaint lid = Paints.Fill(new SKColor(190, 140, 86));
        using SKPaint line = Paints.Stroke(Outline, 3);
        canvas.DrawRect(8, 26, 104, 48, box);
        // The lid is 4 pixels wider than the box on each side and overlaps its top by 4, so no gap
        // shows between them.
        canvas.DrawRect(4, 14, 112, 16, lid);
        canvas.DrawRect(8, 26, 104, 48, line);
        canvas.DrawRect(4, 14, 112, 16, line);
    }

    /// <summary>
    /// Width and height have to equal the canvas size given to the writer. The 10 pixel edge is
    /// centred on a rectangle inset by 6, so its outer side stays 1 pixel inside the canvas.
    /// </summary>
    private static void DrawPanel(SKCanvas canvas, int width, int height, SKColor back, SKColor edge)
    {
        using SKPaint fill = Paints.Fill(back);
        using SKPaint line = Paints.Stroke(edge, 10);
        var panel = new SKRoundRect(new SKRect(6, 6, width - 6, height - 6), 18);
        canvas.DrawRoundRect(panel, fill);
        canvas.DrawRoundRect(panel, line);
    }

    private static void DrawCabinetInside(SKCanvas canvas)
    {
        DrawPanel(canvas, 600, 450, DarkWood, Wood);
        using SKPaint shelf = Paints.Fill(Wood);
        canvas.DrawRect(20, 230, 560, 18, shelf);
        canvas.DrawRect(20, 380, 560, 18, shelf);
    }

    private static void DrawBoxInside(SKCanvas canvas)
    {
        DrawPanel(canvas, 500, 350, new SKColor(150, 104, 60), new SKColor(190, 140, 86));
        using SKPaint felt = Paints.Fill(new SKColor(120, 30, 40));
        // Leaves 40 pixels on each side of the 500 x 350 view, which keeps the felt clear of the
        // panel's edge.
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(40, 40, 460, 310), 12), felt);
    }

    private static void DrawFlashlightBench(SKCanvas canvas)
    {
        DrawPanel(canvas, 500, 350, new SKColor(60, 70, 84), new SKColor(120, 126, 140));
        using SKPaint body = Paints.Fill(new SKColor(120, 126, 140));
        using SKPaint line = Paints.Stroke(Outline, 5);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(60, 140, 380, 210), 16), body);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(60, 140, 380, 210), 16), line);
        // The head spans y 115 to 235 and the body 140 to 210, so both are centred on 175, half
        // the view's height; they meet at x 380.
        canvas.DrawRect(380, 115, 70, 120, body);
        canvas.DrawRect(380, 115, 70, 120, line);
    }

    private static void DrawBatterySlot(SKCanvas canvas)
    {
        using SKPaint slot = Paints.Fill(new SKColor(30, 34, 44));
        using SKPaint dash = Paints.Stroke(new SKColor(240, 210, 90), 4);
        // The pattern is 10 on and 8 off, but the paint's round ends add 2 pixels to both ends of
        // a dash, so it shows as about 14 on and 4 off.
        dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 174, 74), 10), slot);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 174, 74), 10), dash);
    }
}
