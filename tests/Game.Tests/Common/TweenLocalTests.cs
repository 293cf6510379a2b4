/*
 * Checks the TweenLocal routine, which moves a transform's local position in a straight line over
 * a given time. A RoutineRunner component hosts the routine, and each step advances it by 0.1 s.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Common;

public sealed class TweenLocalTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    // The first frame runs at time 0; after it every frame moves the clock by 0.1 s.
    public TweenLocalTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLocalPositionMovesLinearlyInUnscaledTimeAndEndsExactlyOnTheEnd()
    {
        var room = new GameObject("Room");
        room.Transform.Position = new Vector3(10, 0, 0);
        var card = new GameObject("Card", parent: room.Transform);
        RoutineRunner runner = card.AddComponent<RoutineRunner>();
        // Scaled time stands still from here, so the card moves only if the tween reads unscaled
        // time.
        Time.TimeScale = 0f;

        runner.StartRoutine(card.Transform.TweenLocal(new Vector3(4, 2, 0), 0.4f));
        _host.Step();
        // One frame is 0.1 of 0.4 s, a quarter of the way to (4, 2, 0).
        Assert.Equal(1f, card.Transform.LocalPosition.X, 4);
        Assert.Equal(0.5f, card.Transform.LocalPosition.Y, 4);
        _host.Step(3);

        Assert.Equal(new Vector3(4, 2, 0), card.Transform.LocalPosition);
        // The parent's x of 10 is added, which shows that the target was taken as local.
        Assert.Equal(new Vector3(14, 2, 0), card.Transform.Position);
    }
}

/// <summary>A bare component to host routines in tests.</summary>
public sealed class RoutineRunner : Component
{
}
