using Engine.Diagnostics;

namespace Engine.Animation.Skeletal;

/// <summary>
/// Plays a <see cref="SkeletonData"/>'s animations on numbered tracks (applied in index order, later
/// ones over earlier ones). <see cref="SetAnimation"/> replaces what a track plays; <see cref="AddAnimation"/>
/// queues behind it, the delay counted from the previous entry's end (a non-looping entry's track end,
/// the end of the cycle a looping one is running when queued, or now on an empty track).
/// <para><see cref="Update"/> advances time and delivers, in this order per track, the events passed,
/// completions, ends and the next entry's start; <see cref="Apply"/> poses a skeleton. Callbacks are queued
/// and delivered at the end of the next update, never inside the call that caused them, so a callback
/// may set, add or clear without recursion and a callback attached right after a set still hears its start.</para>
/// <para>Entries are reused: once an entry's End has been delivered and no blend poses it any more, a later
/// set or add may hand the same object out again, reset, with none of its old subscribers. So a caller keeps
/// an entry only until its End (see <see cref="SkeletalTrackEntry"/>); starting clips then allocates nothing.
/// An entry dropped before it started hears no End, so a caller has no moment to let go of it: it is never
/// reused and left to the collector.</para>
/// </summary>
public sealed partial class SkeletalAnimationState
{
    private readonly List<SkeletalTrackEntry?> _tracks = new(1);

    public SkeletalAnimationState(SkeletonData data)
    {
        Data = data;
        Label = data.Path;
    }

    public SkeletonData Data { get; }

    /// <summary>Names this state in log lines (a figure sets its object path).</summary>
    public string Label { get; set; }

    /// <summary>Multiplies every entry's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    public int TrackCount => _tracks.Count;

    public event Action<SkeletalTrackEntry>? Start;

    public event Action<SkeletalTrackEntry>? Complete;

    public event Action<SkeletalTrackEntry>? End;

    public event Action<SkeletalTrackEntry, SkeletalEvent>? Event;

    /// <summary>What plays on <paramref name="trackIndex"/>, or null (also for a track never used).</summary>
    public SkeletalTrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>
    /// Plays <paramref name="animationName"/> on the track now, ending what played there and dropping
    /// what was queued. An unknown name logs an error, changes nothing and returns null.
    /// </summary>
    public SkeletalTrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        SkeletalAnimationData? animation = FindAnimation(animationName, trackIndex);
        if (animation is null)
            return null;
        SkeletalTrackEntry entry = Rent(trackIndex, animation, loop);
        SkeletalTrackEntry? old = GetCurrent(trackIndex);
        if (old is not null)
        {
            // What old blended from is posed no more, blend or not: nothing may reach it through old.
            old.Next = null;
            old.MixingFrom = null;
            if (old.HasStarted)
            {
                entry.MixDuration = Data.GetMix(old.Animation, animation);
                if (entry.MixDuration > 0f)
                    entry.MixingFrom = old;
                Queue(CallbackKind.End, old);
            }
        }
        Place(trackIndex, entry);
        Begin(entry, 0f);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> behind the last entry of the track, starting
    /// <paramref name="delay"/> seconds after that entry's end (see the type's summary). An unknown name
    /// logs an error, queues nothing and returns null.
    /// </summary>
    public SkeletalTrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        SkeletalAnimationData? animation = FindAnimation(animationName, trackIndex);
        if (animation is null)
            return null;
        SkeletalTrackEntry entry = Rent(trackIndex, animation, loop);
        SkeletalTrackEntry? last = GetCurrent(trackIndex);
        if (last is null)
        {
            Place(trackIndex, entry);
            if (delay > 0f)
                entry.StartAt(-delay);
            else
                Begin(entry, 0f);
            return entry;
        }
        bool lastIsCurrent = true;
        while (last.Next is not null)
        {
            last = last.Next;
            lastIsCurrent = false;
        }
        last.Next = entry;
        entry.MixDuration = Data.GetMix(last.Animation, animation);
        if (last.Loop)
        {
            entry.HasLoopTrigger = true;
            entry.LoopTrigger = EndOfRunningCycle(last, lastIsCurrent) + delay;
        }
        else
        {
            entry.Delay = delay;
        }
        return entry;
    }

    /// <summary>Ends what plays on the track and drops its queue; bones go back to the setup pose on the next apply.</summary>
    public void ClearTrack(int trackIndex)
    {
        SkeletalTrackEntry? entry = GetCurrent(trackIndex);
        if (entry is null)
            return;
        _tracks[trackIndex] = null;
        entry.Next = null;
        entry.MixingFrom = null;
        if (entry.HasStarted)
            Queue(CallbackKind.End, entry);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
            ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="seconds"/> (times the time scales) and delivers the callbacks due.</summary>
    public void Update(float seconds)
    {
        seconds *= TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            SkeletalTrackEntry? entry = _tracks[i];
            if (entry is not null)
                UpdateTrack(i, entry, seconds * entry.TimeScale);
        }
        Deliver();
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/>: bones from the setup pose, then every track in index order; an
    /// entry blending in mixes bones linearly from the entry it replaces. Call
    /// <see cref="Skeleton.UpdateWorldTransform"/> afterwards.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        for (int i = 0; i < _tracks.Count; i++)
        {
            SkeletalTrackEntry? entry = _tracks[i];
            if (entry is null || !entry.HasStarted)
                continue;
            float alpha = 1f;
            if (entry.MixingFrom is { } from)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, 1f);
                // A mix time changed to 0 mid-blend means "switch now", never a division by zero.
                alpha = entry.MixDuration > 0f ? Math.Min(1f, entry.MixTime / entry.MixDuration) : 1f;
            }
            entry.Animation.Apply(skeleton, entry.AnimationTime, alpha);
        }
    }

    private SkeletalAnimationData? FindAnimation(string animationName, int trackIndex)
    {
        if (trackIndex < 0)
        {
            Log.Error($"{Label}: track {trackIndex} cannot play \"{animationName}\": tracks start at 0", nameof(SkeletalAnimationState));
            return null;
        }
        SkeletalAnimationData? animation = Data.FindAnimation(animationName ?? "");
        if (animation is null)
            Log.Error($"{Label}: no animation \"{animationName}\" in {Data.Path}", nameof(SkeletalAnimationState));
        return animation;
    }

    private void Place(int trackIndex, SkeletalTrackEntry entry)
    {
        while (_tracks.Count <= trackIndex)
            _tracks.Add(null);
        _tracks[trackIndex] = entry;
    }

    private void Begin(SkeletalTrackEntry entry, float trackTime)
    {
        entry.HasStarted = true;
        entry.StartAt(trackTime);
        Queue(CallbackKind.Start, entry);
    }

    private static float EndOfRunningCycle(SkeletalTrackEntry entry, bool isCurrent)
    {
        float duration = entry.Animation.Duration;
        float time = isCurrent ? Math.Max(entry.TrackTime, 0f) : 0f;
        if (duration <= 0f)
            return time;
        return (MathF.Floor(time / duration) + 1f) * duration;
    }

    private void UpdateTrack(int trackIndex, SkeletalTrackEntry entry, float delta)
    {
        if (entry.MixingFrom is { } from)
        {
            from.AdvanceClock(delta * from.TimeScale);
            entry.MixTime += delta;
            if (entry.MixTime >= entry.MixDuration)
                entry.MixingFrom = null;
        }
        entry.AdvanceClock(delta);
        if (!entry.HasStarted)
        {
            if (entry.TrackTime < 0f)
                return;
            entry.HasStarted = true;
            Queue(CallbackKind.Start, entry);
        }
        FireWindow(entry);
        if (entry.Next is not { } next)
            return;
        float trigger = next.HasLoopTrigger ? next.LoopTrigger : entry.TrackEnd + next.Delay;
        if (entry.TrackTime >= trigger)
            SwitchTo(trackIndex, entry, next, entry.TrackTime - trigger);
    }

    private void SwitchTo(int trackIndex, SkeletalTrackEntry old, SkeletalTrackEntry next, float overflow)
    {
        _tracks[trackIndex] = next;
        old.Next = null;
        old.MixingFrom = null;
        if (next.MixDuration > 0f)
            next.MixingFrom = old;
        Queue(CallbackKind.End, old);
        Begin(next, overflow);
        FireWindow(next);
    }
}
