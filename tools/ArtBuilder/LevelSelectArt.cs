/*
 * Draws the level selection's images in one pass, each through a callback that the writer runs on
 * a fresh transparent canvas. Images that are stretched, the button looks and the scroll bar's
 * parts, are written with a border, which ends up in a settings file beside the PNG; the others
 * use the writer's defaults. The tick and the play mark share DrawBadge as their background, and
 * the world pictures share one drawing that takes its colours and its number of dots from an index
 * into WorldColours. Coordinates are fixed pixels, so a drawing and the size passed for it have to
 * change together.
 */
using SkiaSharp;
using static ArtBuilder.Paints;

namespace ArtBuilder;

/// <summary>
/// The level selection's placeholder art under ui/levelselect/: the four sliced button looks (locked,
/// completed, skipped, current), the lock, tick and play badges, one small picture per world (Room_01 to
/// Room_05, in that order), the two arrows and the scroll bar's sliced track and handle.
/// </summary>
public sealed class LevelSelectArt : ArtSheet
{
    private const string Folder = "ui/levelselect/";
    /// <summary>
    /// The badge drawings do not read this size: their coordinates assume a 64 pixel canvas with
    /// its centre at (32, 32).
    /// </summary>
    private const int BadgeSize = 64;

    
    // Wall, floor and accent of each world's picture.
    private static readonly (SKColor Wall, SKColor Floor, SKColor Accent)[] WorldColours =
    [
        (new SKColor(196, 170, 132), new SKColor(120, 84, 56), new SKColor(240, 186, 52)),
        (new SKColor(120, 176, 120), new SKColor(70, 104, 64), new SKColor(236, 236, 200)),
        (new SKColor(120, 156, 214), new SKColor(60, 84, 130), new SKColor(255, 226, 92)),
        (new SKColor(200, 120, 150), new SKColor(110, 60, 84), new SKColor(250, 242, 222)),
        (new SKColor(150, 132, 196), new SKColor(76, 64, 110), new SKColor(120, 200, 240)),
    ];

    public override void Draw(ArtWriter writer)
    {
        // A border of 24 on a 96 x 64 image leaves a middle of 48 x 16 pixels between the corners.
        // The four looks differ only in colour, so one can replace another without a change of
        // shape.
        writer.Write(Folder + "look_locked.png", 96, 64, c => UiArt.DrawButton(c, new SKColor(128, 126, 138)), border: 24);
        writer.Write(Folder + "look_completed.png", 96, 64, c => UiArt.DrawButton(c, new SKColor(76, 176, 92)), border: 24);
        writer.Write(Folder + "look_skipped.png", 96, 64, c => UiArt.DrawButton(c, new SKColor(226, 150, 52)), border: 24);
        writer.Write(Folder + "look_current.png", 96, 64, c => UiArt.DrawButton(c, new SKColor(66, 132, 214)), border: 24);
        writer.Write(Folder + "lock.png", BadgeSize, BadgeSize, DrawLock);
        writer.Write(Folder + "tick.png", BadgeSize, BadgeSize, DrawTick);
        writer.Write(Folder + "play.png", BadgeSize, BadgeSize, DrawPlay);
        for (int world = 0; world < WorldColours.Length; world++)
        {
            // A for loop has one variable for all its passes, so the copy gives each callback its
            // own value. File names count from 1: index 0 becomes world_room_01.png.
            int index = world;
            writer.Write(Folder + $"world_room_{world + 1:00}.png", 120, 96, c => DrawWorld(c, index));
        }
        writer.Write(Folder + "arrow_left.png", 96, 96, c => DrawArrow(c, pointsRight: false));
        writer.Write(Folder + "arrow_right.png", 96, 96, c => DrawArrow(c, pointsRight: true));
        writer.Write(Folder + "scroll_track.png", 24, 24, DrawTrack, border: 10);
        writer.Write(Folder + "scroll_handle.png", 24, 24, DrawHandle, border: 10);
    }

    private static void DrawLock(SKCanvas canvas)
    {
        using SKPaint body = Fill(new SKColor(240, 186, 52));
        using SKPaint shackle = RoundStroke(new SKColor(170, 172, 184), 8);
        using SKPaint rim = RoundStroke(Ink, 3);
        // Angles run clockwise from the right, so 180 plus a sweep of 180 gives the upper half of
        // the oval, from (18, 24) over the top to (46, 24). The two lines carry on from those
        // ends.
        canvas.DrawArc(new SKRect(18, 8, 46, 40), 180, 180, false, shackle);
        canvas.DrawLine(18, 24, 18, 32, shackle);
        canvas.DrawLine(46, 24, 46, 32, shackle);
        var box = new SKRoundRect(new SKRect(10, 28, 54, 58), 6);
        // Drawn after the shackle to hide the lower ends of its legs, which reach y 32 while the
        // box starts at 28.
        canvas.DrawRoundRect(box, body);
        canvas.DrawRoundRect(box, rim);
        using SKPaint hole = Fill(Ink);
        canvas.DrawCircle(32, 40, 4, hole);
        canvas.DrawRect(30, 40, 4, 10, hole);
    }

    // A round white badge for a mark drawn over it.
    private static void DrawBadge(SKCanvas canvas)
    {
        using SKPaint badge = Fill(new SKColor(255, 255, 255, 230));
        using SKPaint rim = RoundStroke(Ink, 3);
        canvas.DrawCircle(32, 32, 28, badge);
        canvas.DrawCircle(32, 32, 28, rim);
    }

    private static void DrawTick(SKCanvas canvas)
    {
        DrawBadge(canvas);
        using SKPaint mark = RoundStroke(new SKColor(56, 150, 72), 8);
        // Both strokes meet at (28, 43), where their round ends join into a smooth corner.
        canvas.DrawLine(18, 33, 28, 43, mark);
        canvas.DrawLine(28, 43, 46, 22, mark);
    }

    private static void DrawPlay(SKCanvas canvas)
    {
        DrawBadge(canvas);
        using SKPaint rim = RoundStroke(Ink, 3);
        using SKPaint body = Fill(new SKColor(66, 132, 214));
        using SKPath triangle = Polygon(new SKPoint(25, 18), new SKPoint(47, 32), new SKPoint(25, 46));
        // The corners average to about (32, 32), the badge's centre, so the triangle looks centred
        // although its box, x 25 to 47, lies to the right.
        canvas.DrawPath(triangle, body);
        canvas.DrawPath(triangle, rim);
    }

    // A tiny room: its wall, floor, a door and a lamp in the world's accent; the world's number in dots.
    private static void DrawWorld(SKCanvas canvas, int world)
    {
        (SKColor wall, SKColor floor, SKColor accent) = WorldColours[world];
        using SKPaint wallPaint = Fill(wall);
        using SKPaint floorPaint = Fill(floor);
        using SKPaint accentPaint = Fill(accent);
        using SKPaint door = Fill(Shade(floor, 0.8f));
        using SKPaint rim = RoundStroke(Ink, 3);
        var frame = new SKRoundRect(new SKRect(2, 2, 118, 94), 10);
        // The clip rounds the corners of the wall and floor, which are drawn as plain rectangles
        // over the whole canvas.
        canvas.Save();
        canvas.ClipRoundRect(frame, antialias: true);
        canvas.DrawRect(0, 0, 120, 68, wallPaint);
        canvas.DrawRect(0, 68, 120, 28, floorPaint);
        // The door's foot is at 26 + 42 = 68, exactly where the floor begins; move them together.
        canvas.DrawRect(74, 26, 28, 42, door);
        canvas.DrawRect(74, 26, 28, 42, rim);
        canvas.DrawCircle(96, 48, 3, accentPaint);
        canvas.DrawLine(34, 2, 34, 20, rim);
        canvas.DrawCircle(34, 26, 8, accentPaint);
        canvas.DrawCircle(34, 26, 8, rim);
        // Draws one dot more than the index, 12 pixels apart: index 0 gives one dot at x 14, index
        // 4 gives five, the last at x 62.
        for (int dot = 0; dot <= world; dot++)
            canvas.DrawCircle(14 + dot * 12, 82, 4, accentPaint);
        canvas.Restore();
        // Outside the clip, so that the rim keeps its full width of 3 pixels.
        canvas.DrawRoundRect(frame, rim);
    }

    /// <summary>
    /// The left arrow mirrors the right one about x 48, so each x becomes 96 - x: 36 turns into 60
    /// and 66 into 30.
    /// </summary>
    private static void DrawArrow(SKCanvas canvas, bool pointsRight)
    {
        using SKPaint badge = Fill(new SKColor(250, 242, 222));
        using SKPaint rim = RoundStroke(Ink, 4);
        canvas.DrawCircle(48, 48, 42, badge);
        canvas.DrawCircle(48, 48, 42, rim);
        using SKPaint body = Fill(new SKColor(66, 132, 214));
        using SKPath arrow = pointsRight
            ? Polygon(new SKPoint(36, 24), new SKPoint(66, 48), new SKPoint(36, 72))
            : Polygon(new SKPoint(60, 24), new SKPoint(30, 48), new SKPoint(60, 72));
        canvas.DrawPath(arrow, body);
        canvas.DrawPath(arrow, rim);
    }

    private static void DrawTrack(SKCanvas canvas)
    {
        using SKPaint body = Fill(new SKColor(0, 0, 0, 70));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(1, 1, 23, 23), 10), body);
    }

    private static void DrawHandle(SKCanvas canvas)
    {
        using SKPaint body = Fill(new SKColor(250, 242, 222));
        using SKPaint rim = RoundStroke(Ink, 2);
        // Inset by 2 so that the outer edge of the 2 pixel rim falls at 1, level with the edge of
        // the track's shape.
        var face = new SKRoundRect(new SKRect(2, 2, 22, 22), 9);
        canvas.DrawRoundRect(face, body);
        canvas.DrawRoundRect(face, rim);
    }
}
