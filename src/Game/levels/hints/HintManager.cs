using Engine;
using Game.Framework;

/// <summary>
/// The hint system as the room framework calls it: the input manager holds hints while a finger is
/// down, the task engine tells it when tasks change and asks whether the level's end is next. Acting
/// members do nothing and <see cref="IsFinishLevelNext"/> answers from <see cref="finishLevelNext"/>;
/// hint selection and costs complete it. Callers check <see cref="instance"/>.
/// </summary>
public sealed class HintManager : Component
{
    public enum HintBlockReason { MouseDown = 0, DialogOpen = 1, Default = 2 }

    [ResetOnReload]
    public static HintManager? instance;

    /// <summary>The answer of <see cref="IsFinishLevelNext"/>.</summary>
    public bool finishLevelNext;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void StopAndHoldHint(HintBlockReason reason) { }

    public void RemoveBlockReason(HintBlockReason reason) { }

    public bool IsFinishLevelNext() => finishLevelNext;

    /// <summary>How often <see cref="TasksChanged"/> was called (a zone-path hint hands back with it).</summary>
    public int tasksChangedCalls;

    public void TasksChanged() => tasksChangedCalls++;

    /// <summary>Prepares hints for a newly loaded level.</summary>
    public void Setup() { }
}
