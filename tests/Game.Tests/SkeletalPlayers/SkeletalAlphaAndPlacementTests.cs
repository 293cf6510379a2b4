/*
 * Covers components that change how or where something is shown: alpha, visibility, position,
 * rotation and masking. Time-based tests step the host to just before and well after a moment, and
 * accept a range in mid-fade because time advances in whole frames. The others set up a small
 * scene, call a method or step a frame, and compare the exact result. Objects are often created
 * inactive, so that activating them decides when their components start.
 */
using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Rendering;
using Engine.Tests;

namespace Game.Tests.SkeletalPlayers;

/// <summary>Alpha fades, the random shower, the aquarium move, the attachment follower and the mask link.</summary>
public sealed class SkeletalAlphaAndPlacementTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AnInvisibleStartFadesInAfterItsDelayOverItsDuration()
    {
        (SkeletalFigure figure, KwSkeletalAlphaControl alpha) = _rig.Figure<KwSkeletalAlphaControl>("Idle", a =>
        {
            a.startInvisible = true;
            a.fadeInDelay = 0.5f;
            a.fadeInDuration = 1f;
        });
        // No frame has run since the figure was built, so activation itself must have made it
        // invisible.
        Assert.Equal(0f, figure.Skeleton!.Alpha);

        alpha.FadeInSkeletal();
        _rig.Host.StepSeconds(0.45f);
        Assert.Equal(0f, figure.Skeleton.Alpha);
        // One second has now passed: 0.5 s of delay and 0.5 s of a 1 s fade, so alpha is near 0.5.
        // The next step goes to 1.6 s, past the end at 1.5 s, where alpha must be exactly 1.
        _rig.Host.StepSeconds(0.55f);
        Assert.InRange(figure.Skeleton.Alpha, 0.4f, 0.6f);
        _rig.Host.StepSeconds(0.6f);
        Assert.Equal(1f, figure.Skeleton.Alpha);
    }

    [Fact]
    public void ANewFadeStopsTheRunningOneAndANonPositiveOneChangesNothing()
    {
        (SkeletalFigure figure, KwSkeletalAlphaControl alpha) = _rig.Figure<KwSkeletalAlphaControl>("Idle");
        alpha.FadeIn(1f);
        _rig.Host.StepSeconds(0.5f);

        alpha.FadeOut(0.5f);
        // Half of the 0.5 s fade-out leaves about 0.5. By the end of the next step 1.25 s have
        // passed since the fade-in began, so had it kept running it would have pulled alpha up to
        // 1 instead of 0.
        _rig.Host.StepSeconds(0.25f);
        Assert.InRange(figure.Skeleton!.Alpha, 0.4f, 0.6f);
        _rig.Host.StepSeconds(0.5f);
        Assert.Equal(0f, figure.Skeleton.Alpha);

        // A value that is neither end of a fade shows whether a zero or negative duration touched
        // it, at once or in the three frames after.
        alpha.SetAlphaValue(0.3f);
        alpha.FadeIn(0f);
        alpha.FadeOut(-1f);
        _rig.Host.Step(3);
        Assert.Equal(0.3f, figure.Skeleton.Alpha);
    }

    [Fact]
    public void AFadeAllocatesNothingPerFrame()
    {
        (_, KwSkeletalAlphaControl alpha) = _rig.Figure<KwSkeletalAlphaControl>("Idle");
        // The fade is long so that it is still running while the frames are measured; a finished
        // one would prove nothing.
        alpha.FadeIn(100f);
        _rig.Host.Step(10);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(60)));
    }

    [Fact]
    public void TheRandomPlayerHidesItselfAndShowsOneOfItsSkeletonsOnSchedule()
    {
        var others = new[] { new GameObject("A", active: false), new GameObject("B", active: false) }
            .Select(o => o.AddComponent<SkeletalFigure>()).ToArray();
        (_, RandomSkeletalAnimationPlayer player) = _rig.Figure<RandomSkeletalAnimationPlayer>("Idle", p =>
        {
            p.skeletonAnimations = others;
            // The delay lies between 1 and 2 seconds. Nothing may show after about 0.95 s, and 5 s
            // more is past the longest delay, whatever was drawn. The player is inactive by then,
            // so its schedule has to go on without an active object.
            p.playRate = new Vector2(1f, 2f);
        });
        _rig.Host.Step();
        Assert.False(player.GameObject.ActiveSelf);

        _rig.Host.StepSeconds(0.95f);
        Assert.DoesNotContain(others, o => o.GameObject.ActiveSelf);
        _rig.Host.StepSeconds(5f);
        Assert.Contains(others, o => o.GameObject.ActiveSelf);
        Assert.False(player.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithNoListTheRandomPlayerShowsItsOwnObjectAgain()
    {
        (_, RandomSkeletalAnimationPlayer player) = _rig.Figure<RandomSkeletalAnimationPlayer>("Idle", p => p.playRate = new Vector2(1f, 1f));
        _rig.Host.Step();
        Assert.False(player.GameObject.ActiveSelf);

        _rig.Host.StepSeconds(1.1f);

        Assert.True(player.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheAquariumMovesOneUnitDownAndBack()
    {
        var aquarium = new GameObject("Fish").AddComponent<AquariumSkeletalAnim>();
        // The object's own position is never set here, so the expected results can only come from
        // initialPosition: y goes from 3 to 2 and back.
        aquarium.initialPosition = new Vector3(2f, 3f, 1f);

        aquarium.MoveDown();
        Assert.Equal(new Vector3(2f, 2f, 1f), aquarium.Transform.LocalPosition);
        aquarium.ReturnToInitialPosition();
        Assert.Equal(new Vector3(2f, 3f, 1f), aquarium.Transform.LocalPosition);
    }

    [Fact]
    public void TheFollowerTurnsItsTargetOnlyOnceABoneIsSet()
    {
        var target = new GameObject("Feather").Transform;
        (SkeletalFigure figure, AttachToSkeletalCustom follower) = _rig.Figure<AttachToSkeletalCustom>("Idle", f =>
        {
            f.slotName = "hand";
            f.target = target;
        });
        _rig.Host.Step();
        Assert.Equal("glove", follower.original!.Name);
        // The attachment is already known, yet without a bone the target must stay unturned.
        Assert.Equal(Quaternion.Identity, target.Rotation);

        follower.bone = figure.Skeleton!.FindBone("arm");
        _rig.Host.Step();

        // Idle only moves the root and leaves the arm unrotated, so the 30 degrees come from the
        // glove. The dot product of equal rotations is 1, while an unturned target would give cos
        // 15°, about 0.966.
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);
        Assert.True(Quaternion.Dot(expected, target.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMaskCoversTheMaskableObjectWhicheverRegistersFirst(bool maskFirst)
    {
        // The controller exists before either side registers. Mask and window start inactive, so
        // the test chooses which comes first, and the link must stay empty until the second one is
        // active.
        new GameObject("Masks").AddComponent<SpriteMaskController>();
        var maskObject = new GameObject("Mask", active: false);
        SpriteMask mask = maskObject.AddComponent<SpriteMask>();
        maskObject.AddComponent<RegisterMask>();
        var maskable = new GameObject("Window", active: false);
        maskable.AddComponent<RegisterMaskable>();

        (maskFirst ? maskObject : maskable).SetActive(true);
        _rig.Host.Step();
        Assert.Null(mask.maskedTransformQuarl);
        (maskFirst ? maskable : maskObject).SetActive(true);
        _rig.Host.Step();

        Assert.Same(maskable.Transform, mask.maskedTransformQuarl);
        Assert.Same(mask, SpriteMaskController.instance!.currentMask);
    }
}
