using Engine;

/// <summary>
/// Which skips a puzzle answers. Every enabled mini-game input hears every skip; a puzzle acts on one only
/// when the mini-game beside it carries the skipped id, so skipping one mini-game never solves another
/// that is enabled at the same time. A puzzle without a mini-game beside it answers every skip.
/// </summary>
public static class MiniGameSkips
{
    public static bool IsFor(Component puzzle, string miniGameId) =>
        !puzzle.TryGetComponent(out MinigameObject? minigame) || minigame.GetInteractableName() == miniGameId;
}
