using Engine;
using Game.Framework;

/// <summary>The order levels are played in.</summary>
public sealed partial class LevelOrder : Component
{
    [ResetOnDispose]
    public static LevelOrder? instance;

    public int activeLevelIndex;
    public int startedLevelIndex;

    public LevelOrder() => instance = this;
}
