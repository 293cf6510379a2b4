using Engine;
using Engine.Physics2D;

/// <summary>
/// What the colour and left/right code puzzles share: their buttons are plain components found on the
/// object under a press or release, with looks switched on and off, and a win or skip reported for
/// the mini-game beside the puzzle. Nothing here allocates.
/// </summary>
internal static class PuzzleButtons
{
    /// <summary>The <typeparamref name="T"/> on the hit collider's object, or null for an empty hit or an object without one.</summary>
    public static T? On<T>(RaycastHit2D hit) where T : Component =>
        hit.Collider is { } collider && collider.IsAlive() ? collider.GameObject.GetComponent<T>() : null;

    public static void SetShown(GameObject? look, bool shown)
    {
        if (look.IsAlive())
            look.SetActive(shown);
    }

    /// <summary>Shows child <paramref name="index"/> of <paramref name="parent"/> and hides the others; an index outside the children hides them all.</summary>
    public static void ShowOnlyChild(Transform? parent, int index)
    {
        if (!parent.IsAlive())
            return;
        for (int i = 0; i < parent.ChildCount; i++)
            parent.GetChild(i).GameObject.SetActive(i == index);
    }

    /// <summary>The mini-game object beside <paramref name="puzzle"/>, if any.</summary>
    public static MinigameObject? MiniGameOf(Component puzzle) =>
        puzzle.TryGetComponent(out MinigameObject? minigame) ? minigame : null;
}
