/*
 * Turns the movement of a track's clock into queued callbacks and hands them to subscribers. Track
 * updates and switches call FireWindow, which compares the entry's last event time with its track
 * time and queues the keys and completions in between; starts and ends join the same list through
 * Queue. Update calls Deliver last, so the list order is the order subscribers see. Ended entries
 * go to the pool only after the whole batch.
 */
using Engine.Diagnostics;

namespace Engine.Animation.Skeletal;

public sealed partial class SkeletalAnimationState
{
    private enum CallbackKind
    {
        Start,
        Event,
        Complete,
        End,
    }

    /// <summary>
    /// Event is set only for the Event kind; Queue passes null for the others, so Dispatch may read
    /// it only in that case.
    /// </summary>
    private readonly record struct PendingCallback(CallbackKind Kind, SkeletalTrackEntry Entry, SkeletalEvent? Event);

    // Reused every update: queuing and delivering allocate nothing once it has grown.
    private readonly List<PendingCallback> _pending = new(8);
    private bool _delivering;

    /// <summary>
    /// Fires the events and completions between the last delivered time and the track time: events in
    /// time order, a completion at each cycle end (looping) or once at the track end; a zero-length loop
    /// completes at most once per update.
    /// </summary>
    private void FireWindow(SkeletalTrackEntry entry)
    {
        float from = entry.EventTime, to = entry.TrackTime;
        bool first = entry.FirstWindow;
        // Moved before the early return, so a clock set backwards fires nothing now but fires
        // those keys again when it next passes them.
        entry.EventTime = to;
        entry.FirstWindow = false;
        if (to < from || (to == from && !first))
            return;
        float duration = entry.Animation.Duration;
        if (!entry.Loop)
        {
            float end = entry.TrackEnd;
            if (from < end || (first && from <= end))
                FireEvents(entry, from, Math.Min(to, end), first);
            if (!entry.IsComplete && to >= end)
            {
                entry.IsComplete = true;
                Queue(CallbackKind.Complete, entry);
            }
            return;
        }
        if (duration <= 0f)
        {
            FireEvents(entry, 0f, 0f, true);
            Queue(CallbackKind.Complete, entry);
            return;
        }
        // With duration 1, a window from 0.8 to 2.3 covers cycles 0 to 2: keys in (0.8, 1], a
        // completion, [0, 1], a completion, then [0, 0.3].
        double fromCycle = Math.Floor(from / (double)duration), toCycle = Math.Floor(to / (double)duration);
        for (double cycle = fromCycle; cycle <= toCycle; cycle++)
        {
            bool firstCycle = cycle == fromCycle, lastCycle = cycle == toCycle;
            float low = firstCycle ? Math.Max(0f, (float)(from - cycle * duration)) : 0f;
            float high = lastCycle ? Math.Max(0f, (float)(to - cycle * duration)) : duration;
            // The low bound is left out when it continues an earlier window, which already fired a
            // key at exactly that time; a new cycle or first window includes it.
            FireEvents(entry, low, high, !firstCycle || first);
            if (!lastCycle)
                Queue(CallbackKind.Complete, entry);
        }
    }

    private void FireEvents(SkeletalTrackEntry entry, float low, float high, bool includeLow)
    {
        IReadOnlyList<SkeletalEvent> events = entry.Animation.Events;
        for (int i = 0; i < events.Count; i++)
        {
            SkeletalEvent e = events[i];
            // Stopping here relies on the keys being sorted by time.
            if (e.Time > high)
                break;
            if (e.Time > low || (includeLow && e.Time == low))
                _pending.Add(new PendingCallback(CallbackKind.Event, entry, e));
        }
    }

    private void Queue(CallbackKind kind, SkeletalTrackEntry entry) => _pending.Add(new PendingCallback(kind, entry, null));

    /// <summary>
    /// Delivers every queued callback, including those the callbacks themselves cause, in order; then takes
    /// back the entries this and earlier batches ended that nothing poses any more.
    /// </summary>
    private void Deliver()
    {
        // A callback that calls Update lands here; the running loop delivers what it queued.
        if (_delivering)
            return;
        _delivering = true;
        try
        {
            // Count is read on each pass because callbacks may append to the list.
            for (int i = 0; i < _pending.Count; i++)
            {
                PendingCallback pending = _pending[i];
                try
                {
                    Dispatch(pending);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{Label}: {pending.Kind} of {pending.Entry}");
                }
                // Reached even when a subscriber threw, so the entry still gets back to the pool.
                if (pending.Kind == CallbackKind.End)
                    _ended.Add(pending.Entry);
            }
        }
        finally
        {
            _pending.Clear();
            _delivering = false;
            ReturnEndedEntries();
        }
    }

    /// <summary>
    /// The entry's own subscribers run before the state's; an exception from the former skips the
    /// latter for this callback.
    /// </summary>
    private void Dispatch(in PendingCallback pending)
    {
        SkeletalTrackEntry entry = pending.Entry;
        switch (pending.Kind)
        {
            case CallbackKind.Start:
                entry.RaiseStart();
                Start?.Invoke(entry);
                break;
            case CallbackKind.Event:
                entry.RaiseEvent(pending.Event!);
                Event?.Invoke(entry, pending.Event!);
                break;
            case CallbackKind.Complete:
                entry.RaiseComplete();
                Complete?.Invoke(entry);
                break;
            default:
                entry.RaiseEnd();
                End?.Invoke(entry);
                break;
        }
    }
}
