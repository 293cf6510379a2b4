/*
 * Checks the tween shortcuts on transforms, sprite renderers, images and canvas groups, and how
 * tweens end once their target is destroyed. The first tests step the host to a shortcut's end and
 * read the property back; the rotation tests also call the helpers that pick the short way round.
 * The destruction tests remove a target between frames and use the probe's frame-stamped notes to
 * tell a kill from a completion. Frames last a quarter second, so four steps make a second.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Animation;

/// <summary>The shortcuts and what happens when their target is destroyed.</summary>
public sealed class TweenTargetTests : TweenTestHost
{
    [Fact]
    public void The_ui_shortcuts_fade_images_and_canvas_groups()
    {
        var panel = new GameObject("Panel");
        panel.AddComponent<RectTransform>();
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        Image image = panel.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        // Both fades run side by side on components of one object; the image's fade may change
        // alpha only, so its red, green and blue must come back untouched.
        group.FadeTo(0.25f, 1f);
        image.FadeTo(0.5f, 1f);
        Host.StepSeconds(1f);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);

        image.ColorTo(Color.Red, 0.5f);
        Host.StepSeconds(0.5f);
        Assert.Equal(Color.Red, image.Color);
        Assert.True(Tweens.IsTweening(group) is false && Tweens.IsTweening(image) is false);
    }

    [Fact]
    public void The_shortcuts_reach_their_ends_and_leave_the_rest_alone()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 3);
        SpriteRenderer renderer = child.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        // X and Y are world coordinates here: the child begins at (11, 1, 3), its local position
        // plus the parent's 10. Two tweens share one position, so each may write its own axis
        // only. Y arrives after 0.5 s and has to hold while X moves on, and Z stays 3.
        child.Transform.MoveXTo(20f, 1f);
        child.Transform.MoveYTo(-4f, 0.5f);
        child.Transform.ScaleTo(new Vector3(2, 3, 1), 1f);
        renderer.FadeTo(0f, 1f);
        Host.StepSeconds(1f);

        VectorAssert.Near(new Vector3(20, -4, 3), child.Transform.Position);
        Assert.Equal(new Vector3(2, 3, 1), child.Transform.LocalScale);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), renderer.Color);

        // Local zero puts the child on its parent at world (10, 0, 0), which leaves the world move
        // below a real distance to cover.
        child.Transform.MoveLocalTo(Vector3.Zero, 1f);
        renderer.ColorTo(Color.White, 1f);
        Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Color.White, renderer.Color);

        child.Transform.MoveTo(Vector3.Zero, 1f);
        Host.StepSeconds(1f);
        VectorAssert.Near(Vector3.Zero, child.Transform.Position);
    }

    [Theory]
    // start z, end z, z half-way (linear), in degrees
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 180f, 90f)] // exactly half a turn goes the positive way
    [InlineData(180f, 0f, 270f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(30f, 750f, 30f)] // whole turns are no turn
    public void A_rotation_goes_the_short_way(float from, float to, float halfWay)
    {
        Transform dial = new GameObject("Dial").Transform;
        dial.LocalEulerAngles = new Vector3(0, 0, from);

        // Linear easing makes half the time half the turn. From 350 to 10 the short way is +20, so
        // two of the four frames reach 360, which is the expected 0.
        dial.RotateLocalTo(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        Host.Step(2);

        // Angles are compared as a turn, not as numbers, because a rotation read back may give 360
        // where 0 is expected.
        Assert.Equal(0f, ShortestDistance(halfWay, dial.LocalEulerAngles.Z), 1e-3f);
        Host.Step(2);
        Assert.Equal(0f, ShortestDistance(to, dial.LocalEulerAngles.Z), 1e-3f);
    }

    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 360f)]
    [InlineData(30f, 750f, 30f)]
    [InlineData(315f, -45f, 315f)]
    public void The_short_way_end_lies_within_half_a_turn_of_the_start(float from, float to, float end)
    {
        // Z turns from the start to the end while X turns from the same start to 0, so each row
        // checks two axes. The aimed angle may leave 0 to 360: from 350 to 10 it is 370, so plain
        // interpolation goes the short way.
        Vector3 aimed = TransformTweens.ShortWay(new Vector3(from, 0f, from), new Vector3(0f, 0f, to));

        Assert.Equal(end, aimed.Z, 1e-3f);
        // Starts below 180 reach 0 by turning back. From 180 up the way leads forward to 360, with
        // exactly 180 taking the positive direction.
        Assert.Equal(from < 180f ? 0f : 360f, aimed.X, 1e-3f);
    }

    /// <summary>
    /// Size of the smallest turn between two angles in degrees; 359.9 and 0 are about 0.1 apart.
    /// </summary>
    private static float ShortestDistance(float a, float b) => Math.Abs(TransformTweens.ShortTurn(a - b));

    [Fact]
    public void A_destroyed_target_ends_its_tween_without_a_write_an_error_or_completion()
    {
        Transform box = new GameObject("Box").Transform;
        Tween tween = box.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(Probe.Note("complete")).OnKill(Probe.Note("kill"));
        Host.Step();
        Assert.Equal(2.5f, box.Position.X);

        // The target goes at once, between two frames, and the tween finds out in the next step.
        // It then runs OnKill without OnComplete, and the position stays at the 2.5 written
        // before.
        EngineObject.DestroyImmediate(box.GameObject);
        Host.Step();

        Assert.Equal(2.5f, box.Position.X);
        Assert.False(tween.IsActive);
        Assert.Equal([$"{Time.FrameCount}:kill"], Probe.Events);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void A_tween_whose_target_goes_before_its_start_never_writes()
    {
        SpriteRenderer renderer = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        Tween tween = renderer.ColorTo(Color.Red, 1f).SetDelay(0.5f);
        EngineObject.Destroy(renderer);

        // 1.5 s cover the delay and the whole second of the tween, so with a living target the
        // colour would be red by now.
        Host.StepSeconds(1.5f);

        Assert.Equal(Color.White, renderer.Color);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void In_a_sequence_a_child_with_a_destroyed_target_is_skipped_and_the_timing_kept()
    {
        Transform gone = new GameObject("Gone").Transform;
        Transform kept = new GameObject("Kept").Transform;
        // The journal stamps frame numbers, so the expected notes are counted from the frame in
        // which the sequence was made.
        int start = Time.FrameCount;
        Sequence sequence = Tweens.Sequence()
            .Append(gone.MoveXTo(5f, 1f).OnKill(Probe.Note("gone killed")).OnComplete(Probe.Note("gone complete")))
            .Append(kept.MoveXTo(5f, 1f).SetEase(Ease.Linear))
            .AppendCallback(Probe.Note("end"));
        Host.Step();
        EngineObject.Destroy(gone.GameObject);
        Host.Step(); // still there in this frame, gone at its end
        float goneX = gone.Position.X;

        // Six frames have now run. The first child keeps its second although its target is gone,
        // so the second child is 0.5 s into its move and halfway to 5.
        Host.Step(4); // 1.5 s
        Assert.Equal(goneX, gone.Position.X);
        Assert.Equal(2.5f, kept.Position.X);
        Host.Step(2);

        Assert.Equal(5f, kept.Position.X);
        // The kill falls in the third frame, the first one that begins without the target. The end
        // callback comes after eight frames, the full two seconds of both children.
        Assert.Equal([$"{start + 3}:gone killed", $"{start + 8}:end"], Probe.Events);
        Assert.False(sequence.IsActive);
        Assert.Empty(Host.Log.Errors);
    }
}
