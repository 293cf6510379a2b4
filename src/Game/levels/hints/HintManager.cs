using Engine;
using Game.Framework;
using Interfaces;
using Interfaces.Tasks;

/// <summary>
/// Answers the help dialog's hint and skip buttons. A hint walks the level's task data to the first
/// open condition (<see cref="HintWalk"/>) and shows the way there: a zone hint (the zoom-zone path to
/// open) when the condition's task lies in a zone that is not on top, otherwise the condition's own hint
/// (its BeforeHint reaction and the hint hand); with no zone open the camera is then brought to the
/// target. Hints are paid per hint group: the button opens a new group for one hint (spent only when the
/// balance has one) and "Hint Used" fires; later hints of the paid group are free. A press holds hints
/// (<see cref="StopAndHoldHint"/>) until its release. Call <see cref="Setup"/> when a level has been
/// handed to the level controller. Callers check <see cref="instance"/>; the newest copy takes it.
/// </summary>
public sealed partial class HintManager : Component
{
    public enum HintBlockReason { MouseDown = 0, DialogOpen = 1, Default = 2 }

    public const string HintUsedReaction = "Hint Used";

    [ResetOnReload]
    public static HintManager? instance;

    /// <summary>The level whose task data is searched; taken from the level controller.</summary>
    public SingleLevel? currentLevel;

    /// <summary>The hint group the player has paid for; -1 for none.</summary>
    public int activeHintGroup = -1;

    /// <summary>Kept for content; the hint logic does not use it.</summary>
    public TaskCondition? activeCondition;

    /// <summary>Kept for content; the hint logic does not use it.</summary>
    public string currentZone = ZoomZoneController.NoZoneId;

    /// <summary>False while any block reason is held.</summary>
    public bool hintEnabled = true;

    /// <summary>Passed as the tutorial flag when a held hint is asked for again; nothing sets it.</summary>
    public bool isHintForTutorialActive;

    public List<HintBlockReason> blockReasons = new();

    /// <summary>The target the camera check waits for.</summary>
    public string? moveCameraString;

    /// <summary>How often <see cref="TasksChanged"/> was called (the zone tests count the hand-backs of a zone path).</summary>
    public int tasksChangedCalls;

    private bool _startingZonePath;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start() => currentLevel = LevelFromController();

    /// <summary>A new level: no group is paid for, the level controller's level is searched and a waiting camera check ends.</summary>
    public void Setup()
    {
        activeHintGroup = -1;
        currentLevel = LevelFromController();
        StopCameraCheck();
    }

    /// <summary>The hint button: shows the next step, opening (and paying for) its group when it is a new one.</summary>
    public void HintButtonClicked() => FindNextCondition(true, false);

    /// <summary>Tasks changed or the zone path was followed: shows the next step when it is in the paid group.</summary>
    public void TasksChanged()
    {
        tasksChangedCalls++;
        FindNextCondition(false, false);
    }

    public void RepeatHint() => FindNextCondition(false, false);

    public void FindNextConditionFromBlockedHint() => FindNextCondition(false, isHintForTutorialActive);

    /// <summary>
    /// Shows the hint for the first open condition when its group is the paid one; with
    /// <paramref name="checkForNewGroup"/> a new group is paid for (no hint spent with
    /// <paramref name="tutorialActive"/>) and "Hint Used" fires. When the hand shows nothing, the
    /// request ends unpaid and the group stays as it was.
    /// </summary>
    public void FindNextCondition(bool checkForNewGroup, bool tutorialActive)
    {
        if (currentLevel is null || !HintWalk.FirstOpenCondition(currentLevel.taskCollection, out HintWalk.OpenCondition next))
            return;
        int group = next.Collection.hintGroup;
        if (group == activeHintGroup)
        {
            ShowHint(next);
            return;
        }
        if (!checkForNewGroup)
            return;
        int previousGroup = activeHintGroup;
        activeHintGroup = group;
        if (!ShowHint(next))
        {
            activeHintGroup = previousGroup;
            return;
        }
        if (!tutorialActive && EconomyManager.instance.IsAlive())
            EconomyManager.instance.SpendHint();
        ReactionController.Fire(HintUsedReaction, ReactionObject.CompletionType.Simulation);
    }

    /// <summary>The zone hint or the condition hint for <paramref name="next"/>; false when the hand showed nothing.</summary>
    private bool ShowHint(in HintWalk.OpenCondition next)
    {
        string zone = next.Task.zoomZone;
        if (zone != OpenZoneId())
        {
            // For a zone the tree lacks, the zone controller hands back at once (TasksChanged), which
            // would ask for the same path again without end.
            if (_startingZonePath)
                return true;
            _startingZonePath = true;
            try
            {
                if (ZoomZoneController.instance.IsAlive())
                    ZoomZoneController.instance.GoToZoomZone(zone);
            }
            finally
            {
                _startingZonePath = false;
            }
            CheckIfVisibleForZone(zone);
            return true;
        }
        TaskCondition condition = next.Condition;
        ReactionController.Fire(condition.reactionID, ReactionObject.CompletionType.BeforeHint);
        if (condition.showPointerHint && !ShowOnHand(condition.conditionEvent, condition.interactableNames))
            return false;
        CheckIfVisibleForCondition(condition);
        return true;
    }

    private static string OpenZoneId()
    {
        if (!ZoomZoneController.instance.IsAlive())
            return ZoomZoneController.NoZoneId;
        string id = ZoomZoneController.instance.GetOpenedZoomZoneId();
        return string.IsNullOrEmpty(id) ? ZoomZoneController.NoZoneId : id;
    }

    private static SingleLevel? LevelFromController() =>
        SingleLevelController.instance.IsAlive() ? SingleLevelController.instance.level : null;
}
