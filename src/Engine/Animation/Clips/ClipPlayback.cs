namespace Engine.Animation;

/// <summary>
/// One clip playing on one object: the seconds played so far (not wrapped; the clip's wrap maps them to
/// a pose), the pose written, and the clip's events fired in time order, once per cycle. An animator
/// layer and a clip player each own one. <see cref="Enter"/> starts a clip; the next <see cref="Step"/>
/// applies it at its start time (firing events at that time) instead of advancing, so a state shows
/// its first pose in the update it is entered.
/// </summary>
internal sealed class ClipPlayback
{
    // A huge step (a time-scale spike) fires the events of at most this many cycles.
    private const int MaxEventCycles = 8;

    private bool _entryPending;

    public AnimationClip? Clip { get; private set; }

    /// <summary>True from <see cref="Enter"/> until the step that applies the entry.</summary>
    public bool EntryPending => _entryPending;

    public ClipBindings? Bindings { get; private set; }

    /// <summary>Seconds played since the start of the clip, unwrapped.</summary>
    public float Time { get; private set; }

    /// <summary>Bumped on every <see cref="Enter"/>, so event firing can tell that a handler switched clips.</summary>
    public int Version { get; private set; }

    /// <summary>Seconds of one cycle; 0 without a clip.</summary>
    public float Length => Clip?.Length ?? 0f;

    /// <summary>Cycles played (the whole part counts loops); a state of no length is always at 1, its end.</summary>
    public float NormalizedTime => Length > 0f ? Time / Length : 1f;

    public void Enter(AnimationClip? clip, ClipBindings? bindings, float startTime)
    {
        Clip = clip;
        Bindings = bindings;
        Time = Math.Max(0f, startTime);
        Version++;
        _entryPending = true;
    }

    public void Clear()
    {
        Clip = null;
        Bindings = null;
        Time = 0f;
        Version++;
        _entryPending = false;
    }

    /// <summary>
    /// Applies a pending entry at its start time, or moves on by <paramref name="delta"/> seconds; then
    /// fires the events passed. False when an event handler deactivated or destroyed <paramref name="root"/>
    /// or switched this playback to another clip; the rest of the update's events are skipped then.
    /// </summary>
    public bool Step(float delta, GameObject root)
    {
        if (Clip is null)
        {
            _entryPending = false;
            return true;
        }
        float from = Time;
        bool entering = _entryPending;
        _entryPending = false;
        if (!entering)
            Time = Math.Max(0f, Time + delta);
        int version = Version;
        Bindings?.Apply(Clip.LocalTime(Time));
        // An active key may have just switched the object off: its components get no events then.
        if (Interrupted(root, version))
            return false;
        if (Clip.EventArray.Length == 0 || Bindings is null)
            return true;
        return FireEvents(from, Time, entering, root);
    }

    private bool FireEvents(float from, float to, bool includeFrom, GameObject root)
    {
        AnimationClip clip = Clip!;
        ClipEvent[] events = clip.EventArray;
        int version = Version;
        float length = clip.Length;
        if (length <= 0f)
        {
            // A zero-length clip has one instant: on entry, and once per update when it loops.
            return !(includeFrom || clip.IsLooping) || FireCycle(events, 0f, length, backward: false, float.NegativeInfinity, float.PositiveInfinity, true, root, version);
        }
        if (!clip.IsLooping)
            return FireCycle(events, 0f, length, backward: false, from, to, includeFrom, root, version);
        int first = (int)MathF.Floor(from / length);
        int last = (int)MathF.Floor(to / length);
        if (last - first >= MaxEventCycles)
        {
            first = last - MaxEventCycles + 1;
            from = first * length;
            includeFrom = true;
        }
        for (int cycle = first; cycle <= last; cycle++)
        {
            bool backward = clip.Wrap == ClipWrap.PingPong && (cycle & 1) == 1;
            if (!FireCycle(events, cycle * length, length, backward, from, to, includeFrom, root, version))
                return false;
        }
        return true;
    }

    /// <summary>Fires the events of one cycle starting at <paramref name="cycleStart"/> whose moments fall in the window.</summary>
    private bool FireCycle(ClipEvent[] events, float cycleStart, float length, bool backward,
        float from, float to, bool includeFrom, GameObject root, int version)
    {
        for (int n = 0; n < events.Length; n++)
        {
            int index = backward ? events.Length - 1 - n : n;
            float time = events[index].Time;
            // Going back, the turning points belong to the forward cycles on either side.
            if (backward && (time <= 0f || time >= length))
                continue;
            float moment = cycleStart + (backward ? length - time : time);
            bool inWindow = (includeFrom ? moment >= from : moment > from) && moment <= to;
            if (!inWindow)
                continue;
            Bindings!.Fire(index);
            if (Interrupted(root, version))
                return false;
        }
        return true;
    }

    private bool Interrupted(GameObject root, int version) =>
        Version != version || !root.ActiveInHierarchy || root.Scene.IsQueuedForDestroy(root);
}
