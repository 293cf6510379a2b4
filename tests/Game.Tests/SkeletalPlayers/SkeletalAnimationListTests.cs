/*
 * Tests a list of animations played one after another on a figure. Build makes the figure and the
 * list, hooks a listener to the list's event and runs one frame; the test then calls SetAnimations
 * and lets time pass. The order is read from the animation state's Start event and the number of
 * rounds from the recorded event firings.
 */
using Engine;
using Engine.Animation.Skeletal;
using KW.Utils;

namespace Game.Tests.SkeletalPlayers;

/// <summary>The animation list: plays in order, starts over firing its event system, and a one-entry list plays once.</summary>
public sealed class SkeletalAnimationListTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    /// <summary>
    /// The input manager and its camera are in the scene before a figure is built.
    /// </summary>
    public SkeletalAnimationListTests() => _rig.InputManager();

    public void Dispose() => _rig.Dispose();

    private (SkeletalFigure Figure, KwSkeletalAnimationList List, List<int> Starts) Build(params SkeletalAnimation[] animations)
    {
        var starts = new List<int>();
        (SkeletalFigure figure, KwSkeletalAnimationList list) = _rig.Figure<KwSkeletalAnimationList>("Idle", l => l.animationName = animations);
        // The figure and the event are assigned after activation but before the frame below.
        list.skeletalSkeleton = figure;
        var started = new KwEvent();
        started.eventToInvoke.AddListener(() => starts.Add(Time.FrameCount));
        list.parrotDisturbEvent.events = [started];
        _rig.Host.Step();
        return (figure, list, starts);
    }

    [Fact]
    public void TheListPlaysInOrderAndStartsOverFiringItsEventEachTime()
    {
        (SkeletalFigure figure, KwSkeletalAnimationList list, List<int> starts) =
            Build(new SkeletalAnimation("hop", false), new SkeletalAnimation("wave", false), new SkeletalAnimation("hop", false));
        var played = new List<string>();
        // Subscribed before SetAnimations, so the first hop is recorded too.
        figure.AnimationState!.Start += entry => played.Add(entry.Animation.Name);

        list.SetAnimations();
        // A round lasts 0.25 + 0.5 + 0.25 = 1 s, so rounds begin near 0, 1 and 2 s. The ninth
        // animation starts at about 2.75 s, and a fourth round would need 3 s.
        _rig.Host.StepSeconds(2.8f);

        Assert.Equal(["hop", "wave", "hop", "hop", "wave", "hop", "hop", "wave", "hop"], played.Take(9).ToArray());
        Assert.Equal(3, starts.Count);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AShortListPlaysOnceOrNotAtAll(int count)
    {
        SkeletalAnimation[] animations = count == 1 ? [new SkeletalAnimation("hop", false)] : [];
        (SkeletalFigure figure, KwSkeletalAnimationList list, List<int> starts) = Build(animations);

        list.SetAnimations();
        // Four times the length of hop, so a list that started over would fire its event more than
        // once. The finished hop remains the current entry, and an empty list leaves Idle playing.
        _rig.Host.StepSeconds(1f);

        Assert.Equal(count == 1 ? "hop" : "Idle", _rig.Playing(figure));
        Assert.Equal(count, starts.Count);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void SetLoopSetsTheFiguresLoopFlag()
    {
        (SkeletalFigure figure, KwSkeletalAnimationList list, _) = Build(new SkeletalAnimation("hop", false));
        list.SetLoop(true);
        Assert.True(figure.Loop);
    }
}
