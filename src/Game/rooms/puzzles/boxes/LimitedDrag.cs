using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// What the box and blob drag puzzles share: the name of the pressed object, the press turned into a world
/// point on the main camera, the last entry of that name, the drag kept inside four limit objects, the
/// check of those limits when a puzzle starts, and the win reported once to the mini-game beside the
/// puzzle. Nothing here allocates.
/// </summary>
internal static class LimitedDrag
{
    /// <summary>The name of the hit collider's object, or null for an empty hit.</summary>
    public static string? HitName(RaycastHit2D hit) =>
        hit.Collider is { } collider && collider.IsAlive() ? collider.Transform.GameObject.Name : null;

    /// <summary>The world point under a screen position, on the camera's own plane (depth 0).</summary>
    public static Vector3 WorldPoint(Camera camera, Vector3 screen) => camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));

    public static bool IsNamed(GameObject? candidate, string name) =>
        candidate.IsAlive() && string.Equals(candidate.Name, name, StringComparison.Ordinal);

    /// <summary>The index of the last entry whose object is named <paramref name="name"/>, or -1.</summary>
    public static int LastNamed<T>(List<T> entries, Func<T, GameObject?> objectOf, string name)
    {
        int found = -1;
        for (int i = 0; i < entries.Count; i++)
        {
            if (IsNamed(objectOf(entries[i]), name))
                found = i;
        }
        return found;
    }

    /// <summary>Puts <paramref name="target"/> at the held point plus <paramref name="offset"/>, kept inside the limits.</summary>
    public static void Follow(GameObject target, Camera camera, Vector3 screen, Vector3 offset,
        GameObject? left, GameObject? right, GameObject? down, GameObject? up) =>
        target.Transform.Position = Clamp(WorldPoint(camera, screen) + offset, left, right, down, up);

    /// <summary>
    /// <paramref name="at"/> kept within x of <paramref name="left"/> and <paramref name="right"/> and y of
    /// <paramref name="down"/> and <paramref name="up"/>; a missing limit bounds nothing on its side, and limits
    /// in the wrong order give the right or upper one.
    /// </summary>
    public static Vector3 Clamp(Vector3 at, GameObject? left, GameObject? right, GameObject? down, GameObject? up)
    {
        if (left.IsAlive())
            at.X = MathF.Max(at.X, left.Transform.Position.X);
        if (right.IsAlive())
            at.X = MathF.Min(at.X, right.Transform.Position.X);
        if (down.IsAlive())
            at.Y = MathF.Max(at.Y, down.Transform.Position.Y);
        if (up.IsAlive())
            at.Y = MathF.Min(at.Y, up.Transform.Position.Y);
        return at;
    }

    /// <summary>Names a missing limit, or a pair in the wrong order, once when the puzzle starts.</summary>
    public static void CheckLimits(Component puzzle, GameObject? left, GameObject? right, GameObject? down, GameObject? up)
    {
        if (!left.IsAlive() || !right.IsAlive() || !down.IsAlive() || !up.IsAlive())
            Log.Error("up, down, left and right must all be set: drags are not bounded on a missing side", puzzle.DescribeForLog());
        else if (left.Transform.Position.X > right.Transform.Position.X)
            Log.Error("left stands right of right: drags stop at right's x", puzzle.DescribeForLog());
        else if (down.Transform.Position.Y > up.Transform.Position.Y)
            Log.Error("down stands above up: drags stop at up's y", puzzle.DescribeForLog());
    }

    /// <summary>Stops the hint hand, when there is one.</summary>
    public static void StopHint()
    {
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.StopHint();
    }

    public static void ShowDragHint(GameObject? from, GameObject? to)
    {
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.ShowDragHint(from, to);
    }

    /// <summary>
    /// Reports the win of the mini-game beside <paramref name="puzzle"/> unless <paramref name="reported"/> is
    /// already set (by an earlier win or a skip); a puzzle without one reports nothing. True when this call
    /// is the first.
    /// </summary>
    public static bool ReportOnce(Component puzzle, ref bool reported)
    {
        if (reported)
            return false;
        reported = true;
        PuzzleReport.ReportWinBeside(puzzle);
        return true;
    }
}
