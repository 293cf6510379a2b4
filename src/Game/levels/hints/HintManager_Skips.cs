using Engine;

public sealed partial class HintManager
{
    public const string LevelSkippedReaction = "Level Skipped";
    public const string MiniGameSkippedReaction = "MiniGame Skipped";

    /// <summary>Skips the level (the level flow ends it on "Level Skipped"), then spends a skip when there is one.</summary>
    public void SkipButtonClicked()
    {
        ReactionController.Fire(LevelSkippedReaction, ReactionObject.CompletionType.Normal);
        SpendSkip();
    }

    /// <summary>
    /// Skips the current mini-game: "MiniGame Skipped", the mini-game controller's skip, every mini-game
    /// input told, then a skip spent when there is one. Nothing happens without a current mini-game.
    /// </summary>
    public void SkipMiniGameClicked()
    {
        MinigameController? minigames = MinigameController.instance;
        if (!minigames.IsAlive() || !minigames.currentMinigame.IsAlive())
            return;
        // Taken first: the skip completes tasks, and their reactions may change the current mini-game.
        string miniGameId = minigames.currentMinigame.GetInteractableName();
        ReactionController.Fire(MiniGameSkippedReaction, ReactionObject.CompletionType.Normal);
        minigames.Skip();
        if (InputManager.instance.IsAlive())
            InputManager.instance.MiniGameSkipped(miniGameId);
        SpendSkip();
    }

    private static void SpendSkip()
    {
        if (EconomyManager.instance.IsAlive())
            EconomyManager.instance.SpendSkip();
    }
}
