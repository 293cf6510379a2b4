using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Interfaces;

/// <summary>
/// Room content that reacts to reaction ids: once wired to <see cref="ReactionController.hint"/> it
/// runs every record of <see cref="reactionEvents"/> whose id, completion type and level match an
/// invocation, each after its own delay, as a routine on the controller (so it outlives this object
/// being switched off). What a record does is its <see cref="ReactionType"/>'s entry in
/// <see cref="ReactionKinds"/>.
/// </summary>
public sealed partial class ReactionObject : Component
{
    public string skeletalAnimationName = "";
    public bool hasListeners;
    public int lastSoundPlayed;
    public List<RoutineHandle> skeletalAnimCoroutines = new();
    public List<ReactionEvent> reactionEvents = new();

    private ReactionController? _wiredTo;

    /// <summary>Wires this object to the controller's broadcast, once.</summary>
    public void InitializeListeners()
    {
        if (hasListeners || !ReactionController.instance.IsAlive())
            return;
        hasListeners = true;
        _wiredTo = ReactionController.instance;
        _wiredTo.hint.AddListener(PlayHint);
    }

    public bool HasReactionWithID(string id)
    {
        foreach (ReactionEvent record in reactionEvents)
        {
            if (record.reactionId == id)
                return true;
        }
        return false;
    }

    /// <summary>Appends a record with the editor's defaults.</summary>
    public void AddReactionEvent()
    {
        reactionEvents ??= new List<ReactionEvent>();
        reactionEvents.Add(new ReactionEvent { folded = true });
    }

    /// <summary>Stops the routines this object hosts itself; reaction routines run on the controller and go on.</summary>
    public void StopAllCoroutinesFunction()
    {
        Log.Info("STOP COROUTINES!!!!");
        StopAllRoutines();
    }

    /// <summary>Runs every record that answers this invocation, in list order.</summary>
    public void PlayHint(string reactionId, CompletionType completionType)
    {
        if (!_wiredTo.IsAlive())
            return;
        for (int i = 0; i < reactionEvents.Count; i++)
        {
            ReactionEvent record = reactionEvents[i];
            if (record.reactionId != reactionId || record.completionType != completionType || !InThisLevel(record))
                continue;
            ReactionKinds.Run(this, _wiredTo, record);
        }
    }

    protected override void OnDestroy()
    {
        if (_wiredTo.IsAlive())
            _wiredTo.hint.RemoveListener(PlayHint);
        _wiredTo = null;
        hasListeners = false;
    }

    // Without a current level a level-dependent record answers nothing.
    private static bool InThisLevel(ReactionEvent record)
    {
        if (!record.isLevelDependant)
            return true;
        SingleLevel? level = SingleLevelController.instance.IsAlive() ? SingleLevelController.instance.level : null;
        return level is not null && level.levelName == record.levelName;
    }
}
