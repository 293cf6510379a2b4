using Engine.Routines;

namespace Engine.Tests.Routines;

/// <summary>A component that records what happens as "what@frame" and can run test code in its hooks.</summary>
internal class RoutineProbe : Component
{
    public readonly List<string> Events = new();

    /// <summary>Runs inside Update, every frame.</summary>
    public Action<RoutineProbe>? OnUpdate;

    public bool RecordHooks;

    public void Mark(string what) => Events.Add($"{what}@{Time.FrameCount}");

    /// <summary>Marks <paramref name="label"/> every frame, for ever.</summary>
    public IEnumerator<Wait> Loop(string label)
    {
        while (true)
        {
            Mark(label);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Marks "start", yields <paramref name="wait"/> once, marks "resume".</summary>
    public IEnumerator<Wait> Once(Wait wait, string label = "")
    {
        Mark(label + "start");
        yield return wait;
        Mark(label + "resume");
    }

    protected internal override void FixedUpdate()
    {
        if (RecordHooks)
            Events.Add("FixedUpdate");
    }

    protected internal override void Update()
    {
        if (RecordHooks)
            Events.Add("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        if (RecordHooks)
            Events.Add("LateUpdate");
    }

    // Found by name: private, with and without an argument.
    private IEnumerator<Wait> Ticker() => Loop("ticker");

    private IEnumerator<Wait> Blink(int times)
    {
        for (int i = 0; i < times; i++)
        {
            Mark("blink");
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Say(string? word)
    {
        Mark(word ?? "null");
        yield break;
    }

    public void Ping() => Mark("ping");

    public int IdleCalls;

    private void Idle() => IdleCalls++;

    private void Pong() => Mark("pong");

    public int Answer()
    {
        Mark("answer");
        return 42;
    }
}

/// <summary>A probe subtype: methods of the base class are found by name too.</summary>
internal sealed class DerivedProbe : RoutineProbe
{
}

/// <summary>An async operation the test completes by hand.</summary>
internal sealed class ManualOperation : IAsyncOperation
{
    public bool IsDone { get; set; }

    public bool Succeeded => IsDone;

    public string? Error => null;
}
