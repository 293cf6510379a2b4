using Engine;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// Hosts the routines of level events. <see cref="Instance"/> makes it on first use, on a new object
/// named "Event_Controller" under the active object named "Assets" (at the root without one), so the
/// waiting events share the game scene's lifetime; a destroyed controller is replaced on the next use.
/// </summary>
public sealed class KwEventController : Component
{
    public const string ObjectName = "Event_Controller";
    public const string ParentName = "Assets";

    [ResetOnReload]
    public static KwEventController? instance;

    /// <summary>The live controller, made when there is none.</summary>
    public static KwEventController Instance
    {
        get
        {
            if (Singleton.IsRegistered(instance))
                return instance;
            Transform? parent = GameObject.Find(ParentName)?.Transform;
            return Singleton.GetOrCreate(ref instance, ObjectName, parent);
        }
    }

    /// <summary>Runs a system: every event at once, or one after another for a sequence.</summary>
    public void InvokeEvents(KwEventSystem system)
    {
        KwEvent[] events = system.events ?? [];
        if (system.isSequence)
        {
            if (events.Length > 0)
                StartRoutine(RunSequence(events, system.obj));
            return;
        }
        GameObject? watched = system.invokeWhileObjectIsActive ? system.obj : null;
        for (int i = 0; i < events.Length; i++)
            StartRoutine(events[i].InvokeDelayed(watched));
    }

    /// <summary>Runs the event at <paramref name="index"/> on its own, as a parallel system would; nothing outside the list.</summary>
    public void InvokeEvents(KwEventSystem system, int index)
    {
        KwEvent[] events = system.events ?? [];
        if (index < 0 || index >= events.Length)
            return;
        GameObject? watched = system.invokeWhileObjectIsActive ? system.obj : null;
        StartRoutine(events[index].InvokeDelayed(watched));
    }

    /// <summary>Every event's delayed run, counted from now, watching nothing.</summary>
    public void InvokeEvents(KwEvent[] eventSys)
    {
        for (int i = 0; i < eventSys.Length; i++)
            StartRoutine(eventSys[i].InvokeDelayed(null));
    }

    // Each event waits from the moment the previous one fired; the watched object is checked on every
    // frame of a wait whatever invokeWhileObjectIsActive says, and ends the rest of the sequence.
    private static IEnumerator<Wait> RunSequence(KwEvent[] events, GameObject? watched)
    {
        foreach (KwEvent kwEvent in events)
        {
            float elapsed = 0f;
            while (elapsed < kwEvent.delayTime)
            {
                elapsed += Time.DeltaTime;
                if (KwEventSystem.IsGone(watched))
                    yield break;
                if (elapsed < kwEvent.delayTime)
                    yield return Wait.NextFrame;
            }
            kwEvent.Fire();
        }
    }
}
