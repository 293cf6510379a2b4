using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The pieces an image is drawn from, in its own space: one for simple, up to nine for sliced, one
/// (or none) for filled. Pure functions of the rectangle and the sprite, so tests check the geometry
/// without drawing. Texture regions count from the top left, local space from the bottom left.
/// </summary>
internal static class ImageGeometry
{
    public const int MaxQuads = 9;

    public static int Simple(Rect rect, PixelRect source, Span<ImageQuad> quads)
    {
        quads[0] = new ImageQuad(rect.Min, rect.Max, source);
        return 1;
    }

    /// <summary>
    /// Nine-slice: borders are sprite pixels shown at <paramref name="unitsPerPixel"/> local units each;
    /// when the rectangle is smaller than two borders, both shrink in proportion so they just meet.
    /// Pieces of no area are left out, and the centre when <paramref name="fillCenter"/> is off.
    /// </summary>
    public static int Sliced(Rect rect, PixelRect source, SpriteBorder border, float unitsPerPixel, bool fillCenter, Span<ImageQuad> quads)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<int> us = stackalloc int[4];
        Span<int> vs = stackalloc int[4];
        Edges(rect.X, rect.Width, border.Left * unitsPerPixel, border.Right * unitsPerPixel, xs);
        Edges(rect.Y, rect.Height, border.Bottom * unitsPerPixel, border.Top * unitsPerPixel, ys);
        // Texture columns left to right; texture rows bottom to top (so they pair with ys).
        us[0] = source.X;
        us[1] = source.X + border.Left;
        us[2] = source.Right - border.Right;
        us[3] = source.Right;
        vs[0] = source.Bottom;
        vs[1] = source.Bottom - border.Bottom;
        vs[2] = source.Y + border.Top;
        vs[3] = source.Y;
        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !fillCenter)
                    continue;
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row])
                    continue;
                int width = us[column + 1] - us[column];
                int height = vs[row] - vs[row + 1];
                if (width <= 0 || height <= 0)
                    continue;
                var pixels = new PixelRect(us[column], vs[row + 1], width, height);
                quads[count++] = new ImageQuad(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]), pixels);
            }
        }
        return count;
    }

    /// <summary>
    /// The filled part: <paramref name="amount"/> (0 to 1) of the rectangle and of the sprite, from the
    /// left or bottom (origin 0) or from the right or top (origin 1). Nothing at amount 0.
    /// </summary>
    public static int Filled(Rect rect, PixelRect source, FillMethod method, int origin, float amount, Span<ImageQuad> quads)
    {
        if (amount <= 0f)
            return 0;
        Vector2 min = rect.Min;
        Vector2 max = rect.Max;
        PixelRect pixels = source;
        bool fromEnd = origin != 0;
        if (method == FillMethod.Horizontal)
        {
            float width = rect.Width * amount;
            int columns = Math.Max(1, (int)MathF.Round(source.Width * amount));
            if (fromEnd)
            {
                min.X = max.X - width;
                pixels = pixels with { X = source.Right - columns, Width = columns };
            }
            else
            {
                max.X = min.X + width;
                pixels = pixels with { Width = columns };
            }
        }
        else
        {
            float height = rect.Height * amount;
            int rows = Math.Max(1, (int)MathF.Round(source.Height * amount));
            if (fromEnd)
            {
                min.Y = max.Y - height;
                pixels = pixels with { Height = rows };
            }
            else
            {
                max.Y = min.Y + height;
                pixels = pixels with { Y = source.Bottom - rows, Height = rows };
            }
        }
        quads[0] = new ImageQuad(min, max, pixels);
        return 1;
    }

    private static void Edges(float start, float length, float first, float last, Span<float> edges)
    {
        float borders = first + last;
        if (borders > length && borders > 0f)
        {
            float shrink = length / borders;
            first *= shrink;
            last *= shrink;
        }
        edges[0] = start;
        edges[1] = start + first;
        edges[2] = start + length - last;
        edges[3] = start + length;
    }
}
