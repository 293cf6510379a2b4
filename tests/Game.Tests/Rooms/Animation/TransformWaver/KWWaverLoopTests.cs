/*
 * Checks the repeating tweens of KWWaver by stepping a headless host for a known time and reading
 * the scale, position or colour they have reached. Pulse switches on one group of settings with
 * linear easing, and Pulsed reads the matching value back, so expected numbers follow from simple
 * proportion. A pulse takes one period out and one back, which makes a cycle of 2 s at period 1.
 * Other tests look at the sequence handles to tell a running loop from a stopped one.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tests;

namespace Game.Tests.Rooms.Animation.TransformWaver;

/// <summary>The waver's endless pulses (scale, bob, alpha), stopping, restarting and resetting them.</summary>
public sealed class KWWaverLoopTests : IDisposable
{
    private readonly TransformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reduce the time modulo 2 s: up to 1 s the value moves out, after that it moves back. Scale
    /// runs 1 to 2, position 1 to 4 and alpha 1 to 0.5. At 7 s the scale is 1 s into its cycle, so
    /// 2; at 4.5 s the position is 0.5 s in, so 1 + 3 * 0.5 = 2.5.
    /// </summary>
    public static TheoryData<string, float, float> PulseCases => new()
    {
        // group, seconds after the start, the pulsed value (x scale, x position, alpha), linear easing, period 1
        { "scale", 0.125f, 1.125f },
        { "scale", 0.5f, 1.5f },
        { "scale", 1f, 2f },
        { "scale", 1.5f, 1.5f },
        { "scale", 2f, 1f },
        { "scale", 2.25f, 1.25f },
        { "scale", 7f, 2f },
        { "position", 0.25f, 1.75f },
        { "position", 1f, 4f },
        { "position", 1.75f, 1.75f },
        { "position", 4.5f, 2.5f },
        { "alpha", 0.5f, 0.75f },
        { "alpha", 1f, 0.5f },
        { "alpha", 2f, 1f },
        { "alpha", 3.5f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(PulseCases))]
    public void APulseGoesOutAndBackInAPeriodEachAndLoopsForEver(string group, float seconds, float expected)
    {
        // Only the alpha group gets a sprite, because Pulsed reads alpha from a SpriteRenderer.
        KWWaver waver = _rig.Waver(w => Pulse(w, group), new Vector3(1f, 0f, 0f), sprite: group == "alpha");

        _rig.Host.StepSeconds(seconds);

        TransformRig.Near(expected, Pulsed(group, waver), 1e-3f);
    }

    [Fact]
    public void TheDefaultInOutSineEasesBothHalves()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            // Only the Y flag is set, so the 0 given for X in the target must have no effect and X
            // stays 1.
            w.scaleY = true;
            w.scale = new Vector2(0f, 3f);
        });

        _rig.Host.StepSeconds(0.25f);
        // In-out sine a quarter of the way in: (1 - cos(pi / 4)) / 2 of the 2 to go.
        TransformRig.Near(1f + (1f - MathF.Cos(MathF.PI / 4f)), waver.Transform.LocalScale.Y, 1e-3f);
        Assert.Equal(1f, waver.Transform.LocalScale.X);
        // Now at 1.75 s, a quarter second before the end of the way back. In-out sine is
        // symmetric, so the value equals the one at 0.25 s, about 1.293.
        _rig.Host.StepSeconds(1.5f);
        TransformRig.Near(1f + (1f - MathF.Cos(MathF.PI / 4f)), waver.Transform.LocalScale.Y, 1e-3f);
    }

    [Fact]
    public void ACustomCurveReplacesTheEasingOnlyWhenItsFlagIsSet()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Pulse(w, "scale");
            // This curve is already at 1 halfway through, so the scale reaches 2 at 0.5 s, where
            // linear easing would give 1.5.
            w.customScaleInEasingCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
            w.customScaleInEasing = true;
            // The out curve is assigned but its flag stays off. Being flat at 1, it would bring
            // the scale home at once; the 1.5 read at 1.5 s shows linear easing still in charge.
            w.customScaleOutEasingCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
        });

        _rig.Host.StepSeconds(0.5f);
        TransformRig.Near(2f, waver.Transform.LocalScale.X, 1e-3f);
        _rig.Host.StepSeconds(1f);
        TransformRig.Near(1.5f, waver.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void AScaleAndABobRunSideBySide()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Pulse(w, "scale");
            Pulse(w, "position");
        }, new Vector3(1f, 0f, 0f));

        _rig.Host.StepSeconds(0.5f);

        TransformRig.Near(1.5f, waver.Transform.LocalScale.X, 1e-3f);
        TransformRig.Near(2.5f, waver.Transform.LocalPosition.X, 1e-3f);
        // Each group has its own sequence, so neither pulse replaces the other.
        Assert.True(waver.scaleSequence.IsActive && waver.positionSequence.IsActive);
    }

    [Fact]
    public void TheAlphaPulseWaitsItsPauseAndNeedsASpriteOrAnImage()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Pulse(w, "alpha");
            // The pause shifts the pulse by 1 s: alpha is still 1 at 1 s and, half a period later,
            // 0.75.
            w.alphaPause = 1f;
        }, sprite: true);
        _rig.Host.StepSeconds(1f);
        TransformRig.Near(1f, Pulsed("alpha", waver), 1e-3f);
        _rig.Host.StepSeconds(0.5f);
        TransformRig.Near(0.75f, Pulsed("alpha", waver), 1e-3f);
        SpriteRenderer sprite = waver.GetComponent<SpriteRenderer>()!;
        // The waver's colour is the far end of the pulse: the sprite's red, green and blue with
        // the pulse's alpha of 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), waver._color);
        Assert.Equal(0.5f, sprite.Color.G, 3);

        // With neither sprite nor image there is nothing to fade, so no sequence is made and no
        // error is logged.
        KWWaver bare = _rig.Waver(w => Pulse(w, "alpha"));
        Assert.False(bare.alphaSequence.IsActive);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AnImageTakesThePulseInPlaceOfTheSpriteBesideIt()
    {
        var gameObject = new GameObject("Waver");
        SpriteRenderer sprite = gameObject.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 1f, 1f, 0.8f);
        Engine.UI.Image image = gameObject.AddComponent<Engine.UI.Image>();
        image.Color = new Color(0f, 0f, 1f, 1f);
        KWWaver waver = gameObject.AddComponent<KWWaver>();
        Pulse(waver, "alpha");
        // This waver is put together by hand, so it gets a frame to start before the measured
        // second begins.
        _rig.Host.Step();

        _rig.Host.StepSeconds(1f);

        // The far end keeps the sprite's colour (where the pulse starts) with the pulse's alpha.
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), image.Color);
        // The sprite keeps its own alpha, which shows that the image alone received the pulse.
        Assert.Equal(0.8f, sprite.Color.A);
    }

    [Fact]
    public void ARandomAlphaPauseDelaysTheFirstCycleAndItsChainEndsWithTheLoop()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Pulse(w, "alpha");
            w.alphaRandomPause = true;
            // Given in the wrong order on purpose; the waver must sort the pair to (1, 2).
            w.minMaxAlphaPause = new Vector2(2f, 1f);
        }, sprite: true);
        Assert.Equal(new Vector2(1f, 2f), waver.minMaxAlphaPause);

        // Less than the shortest possible pause of 1 s, so alpha cannot have moved yet, whatever
        // the random draw.
        _rig.Host.StepSeconds(0.875f);
        TransformRig.Near(1f, Pulsed("alpha", waver), 1e-3f);
        _rig.Host.StepSeconds(6f);
        Assert.True(waver.alphaSequence.IsActive);

        waver.Stop();
        // Five seconds outlast the longest pause of 2 s, so a delayed step still pending has run
        // out before the log is counted. The next five must then add no entry.
        _rig.Host.StepSeconds(5f);
        int warnings = _rig.Host.Log.Entries.Count;
        _rig.Host.StepSeconds(5f);
        Assert.Equal(warnings, _rig.Host.Log.Entries.Count);
    }

    [Fact]
    public void StopHoldsThePulsesWhereTheyStandAndPlayStartsThemAgainFromThere()
    {
        KWWaver waver = _rig.Waver(w => Pulse(w, "scale"));
        _rig.Host.StepSeconds(0.5f);

        waver.Stop();
        _rig.Host.StepSeconds(1f);
        TransformRig.Near(1.5f, waver.Transform.LocalScale.X, 1e-3f);
        Assert.False(waver.scaleSequence.IsActive);

        // Playing twice in a row checks that loops do not pile up on the same transform.
        waver.Play();
        waver.Play();
        // The pulse now starts from the held 1.5: one period takes it to 2 and the next back to
        // 1.5, not to the original 1.
        _rig.Host.StepSeconds(1f);
        TransformRig.Near(2f, waver.Transform.LocalScale.X, 1e-3f);
        _rig.Host.StepSeconds(1f);
        TransformRig.Near(1.5f, waver.Transform.LocalScale.X, 1e-3f);
        // The second play replaced the first one's loop, so Stop still reaches everything that runs.
        waver.Stop();
        Assert.False(Tweens.IsTweening(waver.Transform));
    }

    [Fact]
    public void DisablingWithResetOnDisableRestoresWhatItsFlagsSayAndTheResetStays()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Pulse(w, "scale");
            Pulse(w, "position");
            Pulse(w, "alpha");
            w.rotate = true;
            w.resetOnDisable = true;
            w.usePosProp = true;
            w.useScaleProp = true;
        }, new Vector3(1f, 0f, 0f), sprite: true);
        _rig.Host.StepSeconds(0.5f);

        // The checks below follow without a step, so the reset has to happen within the disabling
        // itself.
        waver.Enabled = false;

        Assert.True(waver.reset);
        Assert.Equal(new Vector3(1f, 0f, 0f), waver.Transform.LocalPosition);
        Assert.Equal(Vector3.One, waver.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, waver.Transform.LocalRotation);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), waver.GetComponent<SpriteRenderer>()!.Color);
        // Running on for a second shows that no leftover tween moves the object away from its
        // restored position.
        _rig.Host.StepSeconds(1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), waver.Transform.LocalPosition);

        waver.Enabled = true;
        Assert.False(waver.scaleSequence.IsActive);
        waver.Play();
        _rig.Host.StepSeconds(3f);
        // The reset flag stays raised even after a further Play and three seconds of frames.
        Assert.True(waver.reset);
    }

    [Fact]
    public void ADisabledWaverWithoutResetKeepsLooping()
    {
        KWWaver waver = _rig.Waver(w => Pulse(w, "scale"));

        // Disabling alone does not stop the tween: the scale still reaches the halfway 1.5.
        waver.Enabled = false;
        _rig.Host.StepSeconds(0.5f);

        TransformRig.Near(1.5f, waver.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void TheEnableBeforeTheStartNeverPlaysAndLaterEnablesPlayWhenAsked()
    {
        var heard = new List<string>();
        // Created inactive so that the flags and the callback are in place before the first
        // enable.
        var gameObject = new GameObject("Waver", active: false);
        KWWaver waver = gameObject.AddComponent<KWWaver>();
        Pulse(waver, "scale");
        waver.playOnStart = false;
        waver.playOnEnable = true;
        waver.onEnable = TransformRig.Counting(heard, "enabled");

        gameObject.SetActive(true);
        _rig.Host.Step();
        // The first enable raises the event but starts no pulse, although playOnEnable is set; by
        // the end of this frame waitStart is down.
        Assert.Equal(["enabled"], heard);
        Assert.False(waver.scaleSequence.IsActive);
        Assert.False(waver.waitStart);

        // After the start, an off and on again raises the event a second time and begins the pulse
        // at once, with no step between.
        waver.Enabled = false;
        waver.Enabled = true;
        Assert.Equal(2, heard.Count);
        Assert.True(waver.scaleSequence.IsActive);
    }

    [Fact]
    public void ADestroyedWaverOrObjectEndsItsLoops()
    {
        KWWaver onlyComponent = _rig.Waver(w => Pulse(w, "scale"));
        KWWaver wholeObject = _rig.Waver(w => Pulse(w, "position"));
        _rig.Host.StepSeconds(0.5f);

        // Two ways to go: the first loses only its component and its transform lives on, the
        // second goes with its whole object.
        EngineObject.Destroy(onlyComponent);
        EngineObject.Destroy(wholeObject.GameObject);
        _rig.Host.Step(2);

        Assert.False(onlyComponent.scaleSequence.IsActive);
        Assert.False(Tweens.IsTweening(onlyComponent.Transform));
        Assert.False(wholeObject.positionSequence.IsActive);
        // The surviving transform must keep this scale, which a tween outliving its component
        // would change.
        Vector3 held = onlyComponent.Transform.LocalScale;
        _rig.Host.StepSeconds(1f);
        Assert.Equal(held, onlyComponent.Transform.LocalScale);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ARandomBobAddsItsOffsetAndAfterEachCycleSendsAOneOffMoveBesideTheLoop()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Pulse(w, "position");
            w.randomPosition = true;
            // Minimum equals maximum on both axes, which makes the random offset predictable: X
            // ends at 1 + 3 + 0.5 = 4.5 and Y at 0 + 1 = 1.
            w.minMaxPosX = new Vector2(0.5f, 0.5f);
            w.minMaxPosY = new Vector2(1f, 1f);
        }, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(4.5f, 1f, 0f), waver._position);

        // Two seconds complete one cycle, after which the extra move is running in positionIn,
        // apart from the looping sequence.
        _rig.Host.StepSeconds(2f);
        Tween oneOff = waver.positionIn;
        Assert.True(oneOff.IsActive);
        Assert.NotEqual(waver.positionSequence.AsTween, oneOff);
        // One second later the extra move has finished while the loop goes on.
        _rig.Host.StepSeconds(1f);
        Assert.False(oneOff.IsActive);
        Assert.True(waver.positionSequence.IsActive);
    }

    [Fact]
    public void LoopingPulsesAllocateNothingPerFrame()
    {
        KWWaver waver = _rig.Waver(w =>
        {
            Pulse(w, "scale");
            Pulse(w, "position");
            Pulse(w, "alpha");
            w.rotate = true;
            w.period = 0.5f;
        }, sprite: true);
        // At period 0.5 a cycle takes 1 s, so this warm-up passes two full cycles and leaves
        // start-up allocations outside the measurement. The measured 4 s then include several loop
        // restarts.
        _rig.Host.StepSeconds(2f);

        long allocated = SteadyAllocation.Of(() => _rig.Host.StepSeconds(4f));

        Assert.Equal(0, allocated);
        Assert.True(waver.scaleSequence.IsActive && waver.rotateTweener.IsActive);
    }

    /// <summary>
    /// Touches only its own group's fields, so calls can be combined on one waver. Scale is an
    /// absolute target (1 to 2) while position is an offset added to the start (1 + 3 = 4). Y
    /// values are given too, but only X is flagged.
    /// </summary>
    private static void Pulse(KWWaver waver, string group)
    {
        switch (group)
        {
            case "scale":
                waver.scaleX = true;
                waver.scale = new Vector2(2f, 5f);
                waver.scaleInEasing = waver.scaleOutEasing = Ease.Linear;
                break;
            case "position":
                waver.positionX = true;
                waver.positionOffset = new Vector2(3f, 7f);
                waver.positionInEasing = waver.positionOutEasing = Ease.Linear;
                break;
            default:
                waver.alpha = true;
                waver.alphaInEasing = waver.alphaOutEasing = Ease.Linear;
                break;
        }
    }

    /// <summary>
    /// Any name other than "scale" or "position" reads alpha, matching the default case of Pulse,
    /// and requires a SpriteRenderer on the object.
    /// </summary>
    private static float Pulsed(string group, KWWaver waver) => group switch
    {
        "scale" => waver.Transform.LocalScale.X,
        "position" => waver.Transform.LocalPosition.X,
        _ => waver.GetComponent<SpriteRenderer>()!.Color.A,
    };
}
