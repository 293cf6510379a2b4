/*
 * Drives KwSpriteFader on a simulated host and checks sprite alpha, fader state and the object's
 * active flag at chosen moments. Build makes a small sprite tree with a fader on its root; a test
 * then sets the public fields it needs, starts a fade and steps the rig's host, because a fade
 * with a length moves on only as frames pass. Where a test asserts without stepping first, the
 * result has to come from inside the call itself. Fields that a test leaves alone keep the fader's
 * defaults, and several expected values rest on those.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tests;

namespace Game.Tests.Fades;

public sealed class KwSpriteFaderTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no case sees sprites, log entries or
    /// elapsed time left by another.
    /// </summary>
    private readonly FadeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A fader on a sprite with two child sprites (the second on an inactive object).</summary>
    private static (KwSpriteFader Fader, SpriteRenderer Own, SpriteRenderer Child, SpriteRenderer Hidden) Build(float alpha = 0.5f, bool active = true)
    {
        SpriteRenderer own = FadeRig.Sprite("Lid", alpha, active: active);
        SpriteRenderer child = FadeRig.Sprite("Handle", alpha, own.GameObject);
        // Inactive whatever the active argument says, so a test can tell whether the fader touches
        // children that are switched off.
        SpriteRenderer hidden = FadeRig.Sprite("Glint", alpha, own.GameObject, active: false);
        KwSpriteFader fader = own.GameObject.AddComponent<KwSpriteFader>();
        // Both lengths are one second, so the seconds a test steps read directly as the fraction
        // of the fade that is done.
        fader.fadeInDuration = 1f;
        fader.fadeOutDuration = 1f;
        return (fader, own, child, hidden);
    }

    [Fact]
    public void AFadeInRunsFromZeroToItsAlphaOverItsDurationAndEndsIdle()
    {
        var (fader, own, child, hidden) = Build();
        fader.fadeInAlpha = 0.8f;

        fader.FadeIn(startFromCurrentAlpha: false);
        Assert.Equal(KwSpriteFader.State.FadeIn, fader.currentState);
        _rig.Host.StepSeconds(0.5f);
        // Half of the one-second fade gives 0.5 × 0.8 = 0.4; the range 0.36 to 0.44 leaves room
        // for frame rounding.
        Assert.InRange(own.Color.A, 0.8f * 0.45f, 0.8f * 0.55f);
        Assert.Equal(own.Color.A, child.Color.A, 5);
        // The inactive child keeps its built alpha because fadeInactiveChildren is not set here.
        Assert.Equal(0.5f, hidden.Color.A);

        // 0.5 + 0.55 = 1.05 s, just past the end, so the exact target and the Idle state are due.
        _rig.Host.StepSeconds(0.55f);
        Assert.Equal(0.8f, own.Color.A, 5);
        Assert.Equal(0.8f, child.Color.A, 5);
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
        Assert.True(own.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With the flag the fade lands on fadeInAlpha, 0.9; without it the built 0.25 stays. No frame
    /// is stepped, so both outcomes must be in place when FadeIn returns.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f)]
    [InlineData(false, 0.25f)]
    public void AFadeInOnAnInactiveObjectJumpsToItsEndOnlyWhenAskedTo(bool fadeWhenInactive, float expected)
    {
        var (fader, own, child, hidden) = Build(0.25f, active: false);
        fader.fadeWhenInactive = fadeWhenInactive;
        // Brings the inactive child into the fade, so one expected value holds for all three
        // sprites.
        fader.fadeInactiveChildren = true;
        fader.fadeInAlpha = 0.9f;

        fader.FadeIn(startFromCurrentAlpha: false);

        Assert.All(new[] { own, child, hidden }, r => Assert.Equal(expected, r.Color.A));
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
    }

    [Fact]
    public void AFadeOutThatDisablesDeactivatesTheObjectWithinAFrameOfItsDuration()
    {
        var (fader, own, _, _) = Build(0.6f);
        fader.disableAfterFadeOut = true;
        fader.fadeOutAlpha = 0.1f;

        fader.FadeOut(startFromCurrentAlpha: true);
        // Stops one frame early. The alpha falls from 0.6 to 0.1 in one second, so the upper bound
        // of 0.12 allows for 0.02 / 0.5 = 0.04 s still to run.
        _rig.Host.StepSeconds(1f - FadeRig.Frame);
        Assert.True(own.GameObject.ActiveSelf);
        Assert.InRange(own.Color.A, 0.1f, 0.12f);

        // One step for the last frame of the fade and one to spare; the object must be off after
        // that.
        _rig.Host.Step(2);
        Assert.False(own.GameObject.ActiveSelf);
        Assert.Equal(0.1f, own.Color.A, 5);
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
    }

    [Fact]
    public void DisablingMidFadeOutWithFadeWhenInactiveFinishesItForGood()
    {
        var (fader, own, child, _) = Build(1f);
        fader.fadeWhenInactive = true;
        fader.fadeOutAlpha = 0.2f;
        fader.FadeOut(startFromCurrentAlpha: true);
        _rig.Host.StepSeconds(0.5f);

        // Only the component is disabled, the object stays active. The state must be Idle at once,
        // before another frame runs.
        fader.Enabled = false;
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
        // If the fade were still running, these frames would move the alpha away from 0.2.
        _rig.Host.Step(3);

        Assert.Equal(0.2f, own.Color.A);
        Assert.Equal(0.2f, child.Color.A);
    }

    [Fact]
    public void DisablingMidFadeWithoutTheFlagLetsTheFadeRunOn()
    {
        var (fader, own, _, _) = Build(1f);
        fader.FadeOut(startFromCurrentAlpha: true);
        _rig.Host.StepSeconds(0.5f);

        fader.Enabled = false;
        // Read after the disable, so a lower value one frame later shows that the fade itself went
        // on.
        float midway = own.Color.A;
        _rig.Host.Step();

        Assert.True(own.Color.A < midway);
        Assert.Equal(KwSpriteFader.State.FadeOut, fader.currentState);
    }

    [Fact]
    public void DeactivatingMidFadeInWithFadeWhenInactiveShowsItsEnd()
    {
        var (fader, own, _, _) = Build(0f);
        fader.fadeWhenInactive = true;
        fader.FadeIn(startFromCurrentAlpha: false);
        _rig.Host.StepSeconds(0.3f);

        // The whole object goes off here, not just the component. No step follows, so the jump to
        // the end alpha has to happen within SetActive.
        own.GameObject.SetActive(false);

        Assert.Equal(1f, own.Color.A);
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
    }

    [Fact]
    public void AFadeOutStartedMidFadeInTurnsBackFromTheAlphaReached()
    {
        var (fader, own, _, _) = Build(0f);
        fader.FadeIn(startFromCurrentAlpha: false);
        _rig.Host.StepSeconds(0.5f);
        float reached = own.Color.A;

        fader.FadeOut(startFromCurrentAlpha: true);
        Assert.Equal(KwSpriteFader.State.FadeOut, fader.currentState);
        // Checked before any step: the fade-out must begin at the alpha reached, not at full
        // alpha. The 5 percent leaves room for a first small move inside the call.
        Assert.InRange(own.Color.A, reached * 0.95f, reached);
        _rig.Host.StepSeconds(1.05f);
        Assert.Equal(0f, own.Color.A, 5);
    }

    [Theory]
    [InlineData(0.9f, 0.2f, 2f)] // down: the fade-in duration
    [InlineData(0.2f, 0.9f, 0.5f)] // up: the fade-out duration
    public void SetSpriteAlphaPicksItsDurationByDirectionAndKeepsStateAndObject(float from, float to, float seconds)
    {
        var (fader, own, child, _) = Build(from);
        // The lengths differ so that a swapped choice shows: going down in 0.5 s would already be
        // finished at the first check, and going up in 2 s would be unfinished at the second.
        fader.fadeInDuration = 2f;
        fader.fadeOutDuration = 0.5f;
        // Set so that a downward change treated as a normal fade-out would switch the object off
        // and fail the last assertion.
        fader.disableAfterFadeOut = true;

        fader.SetSpriteAlpha(to);
        // The two checks bracket the end: two frames before it the target is not reached, and 3 -
        // 2 = 1 frame after it the target is.
        _rig.Host.StepSeconds(seconds - 2 * FadeRig.Frame);
        Assert.NotEqual(to, own.Color.A, 3);
        _rig.Host.StepSeconds(3 * FadeRig.Frame);

        Assert.Equal(to, own.Color.A, 5);
        Assert.Equal(to, child.Color.A, 5);
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
        Assert.True(own.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFadeOfNoLengthReachesItsEndInsideTheCall(bool fadeIn)
    {
        var (fader, own, child, _) = Build(0.5f);
        fader.fadeInDuration = 0f;
        fader.fadeOutDuration = 0f;

        if (fadeIn)
            fader.FadeIn(startFromCurrentAlpha: true);
        else
            fader.FadeOut(startFromCurrentAlpha: true);

        // Read from the fader, so the test holds whatever the default end alphas are.
        float end = fadeIn ? fader.fadeInAlpha : fader.fadeOutAlpha;
        Assert.Equal(end, own.Color.A);
        Assert.Equal(end, child.Color.A);
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
    }

    [Fact]
    public void WithoutARendererOrChildrenItLogsAndDoesNothing()
    {
        var bare = new GameObject("Bare");
        KwSpriteFader fader = bare.AddComponent<KwSpriteFader>();

        fader.FadeIn(startFromCurrentAlpha: false);
        _rig.Host.Step();

        // The message ends with the object's name, which ties the error to this object.
        Assert.True(_rig.Host.Log.Contains("KW: KwSpriteFader doesn't have SpriteRenderer attached! - Bare", LogLevel.Error));
        Assert.Equal(KwSpriteFader.State.Idle, fader.currentState);
    }

    [Fact]
    public void WithoutAnOwnRendererItStillFadesItsChildrenAndSkipsDestroyedOnes()
    {
        var holder = new GameObject("Holder");
        SpriteRenderer kept = FadeRig.Sprite("Kept", 0f, holder);
        SpriteRenderer gone = FadeRig.Sprite("Gone", 0f, holder);
        KwSpriteFader fader = holder.AddComponent<KwSpriteFader>();
        fader.fadeInDuration = 0.5f;

        fader.FadeIn(startFromCurrentAlpha: false);
        // Destroyed once the fade has begun, so the running fade has to cope with a renderer that
        // disappears under it.
        EngineObject.Destroy(gone.GameObject);
        _rig.Host.StepSeconds(0.6f);

        Assert.Equal(1f, kept.Color.A);
        // Also shows that a missing renderer on the fader's own object is no error as long as
        // children have one.
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ARunningFadeAllocatesNothingPerFrame()
    {
        var (fader, _, _, _) = Build();
        // Long enough to keep the fade running through the measured frames; an ended fade would
        // make the measurement say nothing.
        fader.fadeInDuration = 100f;
        fader.FadeIn(startFromCurrentAlpha: false);
        // Lets work done once at the start of a fade happen before the measuring begins.
        _rig.Host.Step(5);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(30)));
    }
}
