using Engine;
using Game.Framework;

/// <summary>
/// The level-done dialog as the level flow tells it what was finished: the finished level's play-order
/// position and how it ended. The dialog itself comes with the shell.
/// </summary>
public sealed class LevelDoneDialog : Component
{
    public enum LevelDoneState { FirstTime = 0, Skipped = 1, NthTime = 2 }

    [ResetOnReload]
    public static int levelIndex;

    [ResetOnReload]
    public static LevelDoneState levelDoneState;
}
