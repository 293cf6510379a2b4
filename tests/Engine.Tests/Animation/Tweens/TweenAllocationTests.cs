using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>Endless tweens and sequences run every frame, so once made they must not allocate.</summary>
public sealed class TweenAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Steady_frames_of_running_tweens_and_sequences_allocate_nothing()
    {
        _host.Step();
        int cycles = 0;
        for (int i = 0; i < 50; i++)
        {
            var thing = new GameObject("Thing " + i);
            SpriteRenderer renderer = thing.AddComponent<SpriteRenderer>();
            thing.Transform.MoveLocalTo(new Vector3(i, 1, 0), 0.3f).SetLoops(-1, LoopType.Yoyo);
            thing.Transform.RotateLocalTo(new Vector3(0, 0, 90), 0.7f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
            renderer.FadeTo(0f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnCycleEnd(() => cycles++);
            Tweens.Sequence()
                .Append(thing.Transform.ScaleTo(new Vector3(2, 2, 1), 0.25f))
                .Join(renderer.ColorTo(Color.Red, 0.1f))
                .AppendCallback(() => cycles++)
                .Append(thing.Transform.ScaleTo(Vector3.One, 0.25f))
                .SetLoops(-1);
        }
        // Kills and remakes once, so the pools have been used before measuring.
        Tweens.Kill("none");
        _host.Step(60);

        var probe = new GameObject("Thing 7").Transform;
        long allocated = SteadyAllocation.Of(() =>
        {
            _host.Step(120);
            // Asked every frame by some components; controls after a warm-up reuse their snapshot lists.
            for (int i = 0; i < 40; i++)
            {
                _ = Tweens.IsTweening(probe);
                Tweens.Pause("none");
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(cycles > 1000);
        Assert.Equal(200, TweenSystem.For(_host.Runtime).ActiveCount);
    }
}
