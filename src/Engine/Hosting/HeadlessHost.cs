using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window: a manual clock, scripted input and an in-memory log.
/// Every test drives time through it (<see cref="Step()"/>, <see cref="StepSeconds"/>,
/// <see cref="StepUntil"/>); nothing sleeps or reads the wall clock.
/// <code>
/// using var host = new HeadlessHost();
/// var door = new GameObject("Door").AddComponent&lt;DoorComponent&gt;();
/// host.Step();
/// host.Tap(new Vector2(400, 300));
/// </code>
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 0, float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        Runtime = new EngineRuntime(Clock, Input, seed);
        Runtime.Logger.AddSink(Log);
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock { get; } = new();

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Log { get; } = new();

    /// <summary>Clock advance per <see cref="Step()"/>; 1/60 s unless set.</summary>
    public float FrameSeconds { get; set; }

    public Scene Scene => Runtime.Scene;

    /// <summary>True once game code asked to quit; from then on the steps run no frames.</summary>
    public bool QuitRequested => Runtime.QuitRequested;

    /// <summary>Advances the clock by one frame time and runs a frame; nothing after a quit request.</summary>
    public void Step()
    {
        if (QuitRequested)
            return;
        Runtime.MakeCurrent();
        Clock.Advance(Runtime.Time.FrameCount == 0 ? 0 : FrameSeconds);
        Runtime.RunFrame();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++)
            Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of clock time have passed, or a quit request.</summary>
    public void StepSeconds(float seconds)
    {
        double end = Clock.Now + seconds - 1e-9;
        do
            Step();
        while (Clock.Now < end && !QuitRequested);
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>
    /// or when a quit request ended the frames first.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames && !QuitRequested; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Press on one frame, release on the next, at the same screen position.</summary>
    public void Tap(Vector2 screenPosition, int button = 0)
    {
        Input.Press(screenPosition, button);
        Step();
        Input.Release(screenPosition, button);
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
