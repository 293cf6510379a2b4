using Engine;

/// <summary>
/// A list of <see cref="KwEvent"/>s that content writes into a component's field and code runs with
/// <see cref="InvokeEvents()"/>: all at once, each delay counted from the call, or, with
/// <see cref="isSequence"/>, one after another, each delay counted from the previous event. While
/// events wait, <see cref="obj"/> is watched: a sequence ends when it is not active in the hierarchy,
/// and parallel events are dropped then when <see cref="invokeWhileObjectIsActive"/> is set. The
/// routines run on <see cref="KwEventController.Instance"/>.
/// </summary>
public sealed class KwEventSystem
{
    /// <summary>One after another (else all at once).</summary>
    public bool isSequence;

    /// <summary>Parallel events are dropped when <see cref="obj"/> leaves the active hierarchy while they wait.</summary>
    public bool invokeWhileObjectIsActive;

    /// <summary>The object watched while events wait (may be none).</summary>
    public GameObject? obj;

    public KwEvent[] events = [];

    public void InvokeEvents() => KwEventController.Instance.InvokeEvents(this);

    /// <summary>Runs only the event at <paramref name="index"/>, as a parallel system would; nothing for an index outside the list.</summary>
    public void InvokeEvents(int index) => KwEventController.Instance.InvokeEvents(this, index);

    /// <summary>A watched object that is given and not active in the hierarchy (a destroyed one included).</summary>
    internal static bool IsGone(GameObject? watched) => watched is not null && !watched.ActiveInHierarchy;
}
