using Engine;
using Engine.Animation;
using Engine.Text.Components;
using Game.Framework;

/// <summary>
/// The order levels are played in, and every move between them: the play order built from the stored
/// states at start, play, choosing, restarting and leaving a level, finishing and skipping, the step to
/// the next level after the level-done dialog, the road after the last level, and resetting progress.
/// It survives scene reloads, but the copy a reloaded scene makes takes over and the older one acts no
/// more. One finish is accepted per level load, and a new move cancels one still pending.
/// </summary>
public sealed partial class LevelOrder : Component
{
    public const string DefaultLevelOrderKey = "DefaultLevelOrder";
    public const float MoveDelaySeconds = 1f;

    [ResetOnDispose]
    public static LevelOrder? instance;

    /// <summary>Set when the last level of the play order is finished; nothing reads it.</summary>
    [ResetOnDispose]
    public static bool allLevelsFinished;

    public LevelManager? levelManager;

    /// <summary>The level assets, in editor order; re-sorted at start.</summary>
    public List<SingleLevel> defaultLevels = new();

    /// <summary>The play order: every index below is a position in it.</summary>
    public List<SingleLevel> finalLevels = new();

    public List<SingleLevel> tempOrderLevels = new();

    public bool backToLevelSelect;
    public bool foundActive;
    public int activeLevelIndex;
    public int startedLevelIndex;
    public bool unlockAllLevels;
    public bool loadFromScene;

    /// <summary>Shows "Level " and the 1-based position; may be absent.</summary>
    public TextLabel? levelText;

    public bool isActiveLevelPlaying;
    public Animator? cameraAnimator;
    public Animator? playSectionAnimator;
    public bool isFinalLevel;
    public bool allLevelsDone;
    public bool checkedCatalogsLevels;
    public bool loadFinalAgain;

    // The editor list as authored: every sort starts from it, so a re-sort never multiplies a name.
    private List<SingleLevel>? _authoredLevels;

    public LevelOrder()
    {
        instance = this;
        isActiveLevelPlaying = true;
    }

    protected override void Awake() => GameObject.SurvivesReload = true;

    protected override void Start()
    {
        SortLevelsByOrder(true);
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.hint.AddListener(LevelFinishedReaction);
    }

    /// <summary>This copy is the registered one; an older copy kept by a reload does nothing, whoever calls it.</summary>
    private bool IsCurrent => ReferenceEquals(instance, this);

    private bool HasPosition(int index) => index >= 0 && index < finalLevels.Count;

    public void LevelLoaded() => checkedCatalogsLevels = true;

    public void FetchLevelOrderCompleted() => SortLevelsByOrder(false);

    public void FetchLevelOrderFailed() => SortLevelsByOrder(false);

    public int GetActiveLevelIndex() => activeLevelIndex;

    public int GetCurrentLevelIndex() => startedLevelIndex;
}
