using System.Numerics;
using Engine.Rendering;
using Engine.Text.Layout;

namespace Engine.Text.Components;

/// <summary>
/// Where a layout's box lands in the draw list's space: its top-left corner, the step of one box unit
/// to the right and downwards (rotation and scale included), and how many drawn pixels one box unit
/// covers (the pixel size glyphs are rasterised at).
/// </summary>
internal readonly record struct TextPlacement(Vector3 TopLeft, Vector3 Right, Vector3 Down, float PixelsPerUnit)
{
    /// <summary>The screen rectangle the glyphs are cut to (the UI masks above a text); none for world text.</summary>
    public ClipRect Clip { get; init; }

    /// <summary>The point <paramref name="x"/> units right and <paramref name="y"/> down from the box's top-left corner.</summary>
    public Vector3 At(float x, float y) => TopLeft + Right * x + Down * y;

    /// <summary>
    /// A box of <paramref name="width"/> × <paramref name="height"/> units whose <paramref name="pivot"/>
    /// (0,0 bottom left, 1,1 top right) sits at the origin of <paramref name="localToWorld"/>, one box unit
    /// being 1 / <paramref name="unitsPerLocal"/> local units.
    /// </summary>
    public static TextPlacement AroundPivot(in Matrix4x4 localToWorld, float width, float height, Vector2 pivot, float unitsPerLocal, float pixelsPerWorldUnit)
    {
        float perUnit = 1f / unitsPerLocal;
        var topLeft = new Vector3(-pivot.X * width * perUnit, (1f - pivot.Y) * height * perUnit, 0f);
        Vector3 right = Vector3.TransformNormal(new Vector3(perUnit, 0f, 0f), localToWorld);
        Vector3 down = Vector3.TransformNormal(new Vector3(0f, -perUnit, 0f), localToWorld);
        return new TextPlacement(Vector3.Transform(topLeft, localToWorld), right, down, right.Length() * pixelsPerWorldUnit);
    }

    /// <summary>The pivot an alignment implies: a left-aligned text hangs right of its origin, a top-aligned one below it.</summary>
    public static Vector2 PivotOf(TextAlignment alignment)
    {
        int index = (int)alignment;
        return new Vector2(index % 3 * 0.5f, 1f - index / 3 * 0.5f);
    }
}
