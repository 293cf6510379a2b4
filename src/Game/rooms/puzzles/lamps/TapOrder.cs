using Engine;
using Engine.Physics2D;

/// <summary>
/// What the lamp puzzles share: matching a tapped object to lamps by name, the tap numbers of an
/// attempt, judging them, showing or hiding the lamps' presses, switching their colliders, and
/// reporting a win or a skip to the mini-game beside the puzzle. Nothing here allocates.
/// </summary>
internal static class TapOrder
{
    /// <summary>The name of the hit collider's object, or null for an empty hit.</summary>
    public static string? NameOf(RaycastHit2D hit) =>
        hit.Collider is { } collider && collider.IsAlive() ? collider.GameObject.Name : null;

    public static bool IsNamed(GameObject? candidate, string name) =>
        candidate.IsAlive() && string.Equals(candidate.Name, name, StringComparison.Ordinal);

    /// <summary>Counts a tap on <paramref name="lamp"/>: its press is shown or hidden and every entry of that name takes the tap's number.</summary>
    public static void CountTap(TapOrderLamp lamp, CorrectCombinatio[] order, string name, bool showPress, ref int clicked)
    {
        SetActive(lamp.sequencePress, showPress);
        clicked++;
        foreach (CorrectCombinatio entry in order)
        {
            if (IsNamed(entry.obj, name))
                entry.combNum = clicked;
        }
    }

    /// <summary>
    /// Whether each of the first <paramref name="clicked"/> entries was tapped at its place. More taps than
    /// entries can never be right.
    /// </summary>
    public static bool TapsAreRight(CorrectCombinatio[] order, int clicked)
    {
        if (clicked > order.Length)
            return false;
        for (int i = 0; i < clicked; i++)
        {
            if (order[i].combNum != i + 1)
                return false;
        }
        return true;
    }

    /// <summary>Forgets every tap number.</summary>
    public static void Forget(CorrectCombinatio[] order)
    {
        foreach (CorrectCombinatio entry in order)
            entry.combNum = 0;
    }

    public static void SetPresses(TapOrderLamp[] lamps, bool shown)
    {
        foreach (TapOrderLamp lamp in lamps)
            SetActive(lamp.sequencePress, shown);
    }

    /// <summary>Switches the box collider of every lamp object.</summary>
    public static void SetColliders(TapOrderLamp[] lamps, bool enabled)
    {
        foreach (TapOrderLamp lamp in lamps)
        {
            if (lamp.sequenceObj.IsAlive() && lamp.sequenceObj.GetComponent<BoxCollider2D>() is { } collider)
                collider.Enabled = enabled;
        }
    }

    /// <summary>The mini-game object beside <paramref name="puzzle"/>, if any.</summary>
    public static MinigameObject? MiniGameOf(Component puzzle) =>
        puzzle.TryGetComponent(out MinigameObject? minigame) ? minigame : null;

    /// <summary>Reports the win of the mini-game beside <paramref name="puzzle"/>; a puzzle without one reports nothing.</summary>
    public static void ReportWin(Component puzzle)
    {
        if (MiniGameOf(puzzle) is { } minigame && MinigameController.instance.IsAlive())
            MinigameController.instance.SetEndFinish(minigame);
    }

    /// <summary>Pays one hint.</summary>
    public static void SpendHint()
    {
        if (EconomyManager.instance.IsAlive())
            EconomyManager.instance.SpendHint();
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.IsAlive())
            target.SetActive(active);
    }
}
