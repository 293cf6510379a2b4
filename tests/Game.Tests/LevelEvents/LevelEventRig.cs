using Engine;
using Game.Tests.Framework;

namespace Game.Tests.LevelEvents;

/// <summary>
/// The game scene's managers (<see cref="RoomRig"/>) and one timeline of what level events did: each
/// authored event and each reaction broadcast writes its label with the scaled time it happened at.
/// Frames last 1/8 s by default, so sums of frame times are exact.
/// </summary>
internal sealed class LevelEventRig : IDisposable
{
    public const float Frame = 0.125f;

    public LevelEventRig(float frameSeconds = Frame)
    {
        Room.Host.FrameSeconds = frameSeconds;
        Room.Host.Step(); // the call frame of a test now has a whole frame time
        Room.Reactions.hint.AddListener((id, type) => Timeline.Add(($"{id}:{type}", Time.TimeSinceStartup)));
    }

    public RoomRig Room { get; } = new();

    public List<(string Label, float Time)> Timeline { get; } = new();

    public IEnumerable<string> Labels => Timeline.Select(entry => entry.Label);

    public void Dispose() => Room.Dispose();

    /// <summary>An event that writes <paramref name="label"/> on the timeline when it fires.</summary>
    public KwEvent Event(float delay, string label, KwEvent.InputState inputState = KwEvent.InputState.Current, params string[] reactionIds)
    {
        var kwEvent = new KwEvent { delayTime = delay, inputState = inputState, reactionId = reactionIds };
        kwEvent.eventToInvoke.AddListener(() => Timeline.Add((label, Time.TimeSinceStartup)));
        return kwEvent;
    }

    /// <summary>An entry that writes <paramref name="label"/> on the timeline when it fires.</summary>
    public EventToInvoke Entry(string label, float delay = 0f, params string[] reactionIds)
    {
        var entry = new EventToInvoke { delayTime = delay, reactionId = reactionIds };
        entry.eventToTrigger.AddListener(() => Timeline.Add((label, Time.TimeSinceStartup)));
        return entry;
    }

    /// <summary>When each label fired, in seconds after <paramref name="start"/>.</summary>
    public float[] TimesOf(string label, float start) =>
        Timeline.Where(entry => entry.Label == label).Select(entry => entry.Time - start).ToArray();
}
