using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Framework;
using Interfaces.Interactable;
using Interfaces.Tasks;

public sealed partial class HintHandController
{
    // The hint manager's parameterless entry points: FindNextCondition(false, false) and
    // FindNextCondition(false, isHintForTutorialActive).
    private const string RepeatHintMessage = "RepeatHint";
    private const string BlockedHintMessage = "FindNextConditionFromBlockedHint";

    private const float HeldCheckSeconds = 0.1f;

    /// <summary>
    /// Points at the hint of a condition of that kind on <paramref name="interactableNames"/> (for
    /// OpenZoomZone: the opener of the zone named first). While the hand is held or the level has ended the
    /// hint waits and asks the hint manager again once hints are allowed. Returns whether something is (or
    /// will be) shown: false, with an error naming the kind, for a kind the hand has no hint for (Shaken,
    /// MiniGameSkipped, an unknown value), for too few names, and when no mini-game or keypad takes the hint.
    /// Never throws.
    /// </summary>
    public bool ShowHint(ConditionEvent conditionEvent, List<string> interactableNames)
    {
        StopHint();
        if (!HasHandHint(conditionEvent))
        {
            Log.Error($"This hint type doesn't exist: conditionEvent {conditionEvent} has no hand hint", LogSource);
            return false;
        }
        int needed = NamesNeeded(conditionEvent);
        if (interactableNames is null || interactableNames.Count < needed)
        {
            Log.Error($"a {conditionEvent} hint needs {needed} interactableNames, got {interactableNames?.Count ?? 0}", LogSource);
            return false;
        }
        if (!IsHintEnabled())
        {
            Log.Info("<color=yellow>HH - PRST DOLE - NE MOZE HINT</color>", LogSource);
            StopRoutine(startStandardHintAfterEnable);
            startStandardHintAfterEnable = StartRoutine(ShowHintOnceAllowed(conditionEvent));
            return true;
        }
        hintActive = true;
        Log.Info(ShowHintLine(conditionEvent), LogSource);
        return conditionEvent switch
        {
            ConditionEvent.CompleteMiniGame => PassToMiniGame(),
            ConditionEvent.CompleteKeypad => PassToKeypads(interactableNames[0]),
            ConditionEvent.MiniGameSkipped => NoHintForSkip(),
            _ => StartSequence(conditionEvent, interactableNames),
        };
    }

    // One line per kind, made once, so a hint request writes its line without building it.
    [NeverReset("the log lines by kind; never written")]
    private static readonly Dictionary<ConditionEvent, string> s_showHintLines = Enum.GetValues<ConditionEvent>()
        .ToDictionary(kind => kind, kind => "<color=yellow>HH - SHOW HINT FOR CONDITION " + kind + "</color>");

    private static string ShowHintLine(ConditionEvent kind) =>
        s_showHintLines.TryGetValue(kind, out string? line) ? line : "<color=yellow>HH - SHOW HINT FOR CONDITION " + kind + "</color>";

    private static bool HasHandHint(ConditionEvent kind) => kind switch
    {
        ConditionEvent.Clicked or ConditionEvent.Collected or ConditionEvent.Selected or ConditionEvent.Deselected
            or ConditionEvent.DroppedOn or ConditionEvent.StayInTime or ConditionEvent.StayOnMove
            or ConditionEvent.OpenZoomZone or ConditionEvent.CompleteMiniGame or ConditionEvent.CompleteKeypad
            or ConditionEvent.MiniGameSkipped => true,
        _ => false,
    };

    private static int NamesNeeded(ConditionEvent kind) => kind switch
    {
        ConditionEvent.DroppedOn or ConditionEvent.StayInTime or ConditionEvent.StayOnMove => 2,
        ConditionEvent.CompleteMiniGame or ConditionEvent.MiniGameSkipped => 0,
        _ => 1,
    };

    private bool StartSequence(ConditionEvent kind, List<string> names)
    {
        currentHintHandCoroutine = StartScript(ScriptFor(kind), names);
        return true;
    }

    private bool NoHintForSkip()
    {
        Log.Error("There should not be a hint for skip", LogSource);
        hintActive = false;
        return false;
    }

    private bool PassToMiniGame()
    {
        if (!MinigameController.instance.IsAlive() || !MinigameController.instance.currentMinigame.IsAlive())
            return false;
        MinigameController.instance.currentMinigame.ShowHint();
        return true;
    }

    private bool PassToKeypads(string name)
    {
        bool any = false;
        // By index: a keypad's hint restarts this controller's routines but never changes the list.
        for (int i = 0; i < interactableCollections.Count; i++)
        {
            InteractableCollection collection = interactableCollections[i];
            if (collection.IsAlive() && collection.interactableName == name && collection.GetComponent<Keypad>() is { } keypad)
            {
                keypad.ShowHint();
                any = true;
            }
        }
        return any;
    }

    /// <summary>Waits in real time until hints are allowed, then asks the hint manager for the hint again.</summary>
    private IEnumerator<Wait> ShowHintOnceAllowed(ConditionEvent kind)
    {
        while (!IsHintEnabled())
            yield return Wait.RealSeconds(HeldCheckSeconds);
        yield return Wait.EndOfFrame;
        Log.Info("CALLING SHOW HINT FROM COROUTINE", LogSource);
        if (kind == ConditionEvent.OpenZoomZone)
        {
            Log.Info("CALLING SHOW HINT FROM COROUTINE 1", LogSource);
            if (ZoomZoneController.instance.IsAlive())
                ZoomZoneController.instance.CheckCurrentZoomZone();
        }
        else
        {
            Log.Info("CALLING SHOW HINT FROM COROUTINE 2", LogSource);
            AskHintManager(BlockedHintMessage);
        }
    }

    private static void AskHintManager(string message)
    {
        if (HintManager.instance.IsAlive())
            HintManager.instance.GameObject.SendMessage(message);
    }
}
