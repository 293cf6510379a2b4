using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>
/// A headless host past its first frame and a <see cref="TweenProbe"/>, for tween tests. Frames are a
/// quarter second unless a test class asks for another length, so times in the tests come out exact.
/// </summary>
public abstract class TweenTestHost : IDisposable
{
    private protected TweenTestHost(float frameSeconds = 0.25f)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Host.Step();
    }

    private protected HeadlessHost Host { get; }

    private protected TweenProbe Probe { get; } = new();

    /// <summary>A linear tween of the probe's value.</summary>
    private protected Tween Linear(float end, float seconds) => Tweens.To(Probe.Get, Probe.Set, end, seconds).SetEase(Ease.Linear);

    public void Dispose() => Host.Dispose();
}
