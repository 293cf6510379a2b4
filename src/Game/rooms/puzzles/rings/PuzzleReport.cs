using Engine;

/// <summary>
/// What the ring, dial and slider puzzles share with the room's managers: switching level input off and
/// on, paying a hint, the mini-game beside a puzzle and reporting its win. Each call does nothing when
/// the manager it needs is missing. Nothing here allocates.
/// </summary>
internal static class PuzzleReport
{
    public static void DisableInputs()
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputs();
    }

    public static void EnableInputs()
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.EnableInputs();
    }

    /// <summary>Pays one hint.</summary>
    public static void SpendHint()
    {
        if (EconomyManager.instance.IsAlive())
            EconomyManager.instance.SpendHint();
    }

    /// <summary>Reports the win of the mini-game beside <paramref name="puzzle"/>; false (nothing reported) without one.</summary>
    public static bool ReportWinBeside(Component puzzle)
    {
        if (!puzzle.TryGetComponent(out MinigameObject? minigame))
            return false;
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.SetEndFinish(minigame);
        return true;
    }

    /// <summary>Finishes the current mini-game.</summary>
    public static void Finish()
    {
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.Finish();
    }

    public static bool IsMiniGameActive() =>
        MinigameController.instance.IsAlive() && MinigameController.instance.IsMiniGameActive();
}
