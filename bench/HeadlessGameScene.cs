using Engine;
using Engine.Input;
using Engine.Timing;

namespace Bench;

/// <summary>
/// The game scene on a runtime of its own with a manual clock, for the headless benchmarks: each
/// <see cref="Frame"/> is 1/60 s of game time. <see cref="Load"/> gives none (with the reason on
/// stderr) when the assets cannot be found.
/// </summary>
internal sealed class HeadlessGameScene : IDisposable
{
    private readonly ManualClock _clock = new();

    private HeadlessGameScene(IInputSource input) => Runtime = new EngineRuntime(_clock, input);

    public EngineRuntime Runtime { get; }

    public static HeadlessGameScene? Load(IInputSource input)
    {
        var game = new HeadlessGameScene(input);
        if (GameSceneLoader.TryLoad(game.Runtime))
            return game;
        game.Dispose();
        return null;
    }

    public void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        Runtime.RunFrame();
    }

    /// <summary>Managed bytes this thread allocates per frame over <paramref name="frames"/> frames.</summary>
    public double BytesPerFrame(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
            Frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    public void Dispose() => Runtime.Dispose();
}
