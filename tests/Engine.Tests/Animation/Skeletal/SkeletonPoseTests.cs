/*
 * Checks the numbers a pose produces, from keys through to bones and slots. The state is advanced
 * with `Update`, written onto the skeleton with `Apply`, and world positions follow from
 * `UpdateWorldTransform`. Rotation and translation keys are added to the setup pose, while scale
 * keys multiply it. xUnit makes a new instance for each test, so the skeleton and state start
 * fresh, but steps within one test build on each other.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletal;

namespace Engine.Tests.Animation.Skeletal;

public class SkeletonPoseTests : IDisposable
{
    private readonly SkeletonFixture _fixture = new();
    private readonly Skeleton _skeleton;
    private readonly SkeletalAnimationState _state;

    public SkeletonPoseTests()
    {
        _skeleton = new Skeleton(_fixture.Data);
        _state = new SkeletalAnimationState(_fixture.Data);
    }

    public void Dispose() => _fixture.Dispose();

    private static void Near(Vector2 expected, Vector2 actual) => VectorAssert.Near(new Vector3(expected, 0f), new Vector3(actual, 0f));

    /// <summary>
    /// Restarts the clip on track 0, so `seconds` counts from its beginning and not from an earlier
    /// call. The order matters: world transforms are worked out from the local values that `Apply`
    /// has just written.
    /// </summary>
    private void PoseAt(string animation, float seconds)
    {
        _state.SetAnimation(0, animation, loop: false);
        _state.Update(seconds);
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
    }

    [Fact]
    public void A_rotated_three_bone_chain_places_each_bone_through_its_parents()
    {
        // root at (5, 0) turned 90°; upper 10 along root's x (now up) and turned back; lower 10 further, x doubled.
        Bone root = _skeleton.FindBone("root")!, upper = _skeleton.FindBone("upper")!, lower = _skeleton.FindBone("lower")!;

        // Read without any update call: a new skeleton already has its world transforms. Positions
        // stay in the file's units, so root is at 5 and is not divided by `pixelsPerUnit`.
        Near(new Vector2(5f, 0f), new Vector2(root.WorldX, root.WorldY));
        Assert.Equal(90f, root.WorldRotation, 3);
        Near(new Vector2(5f, 10f), new Vector2(upper.WorldX, upper.WorldY));
        Assert.Equal(0f, upper.WorldRotation, 3);
        Near(new Vector2(15f, 10f), new Vector2(lower.WorldX, lower.WorldY));
        // Lower doubles x only, so the local point (1, 1) lands 2 right of and 1 above (15, 10).
        Near(new Vector2(17f, 11f), lower.LocalToSkeleton(new Vector2(1f, 1f)));
    }

    [Theory]
    [InlineData(0.25f, 90f)]
    [InlineData(0.5f, 180f)]
    [InlineData(0.75f, 270f)]
    public void Rotation_keys_turn_as_written_so_0_to_360_is_a_whole_turn(float time, float expected)
    {
        PoseAt("swing", time);

        // At 0.75 s the key offset is 270, giving 180. Taking the shortest way between 0 and 360
        // would give no turn at all.
        Assert.Equal(-90f + expected, _skeleton.FindBone("upper")!.Rotation, 3); // offsets from the setup -90
    }

    [Fact]
    public void Stepped_linear_and_eased_keys_each_shape_the_segment_they_start()
    {
        PoseAt("keys", 0.5f);
        Bone lower = _skeleton.FindBone("lower")!;
        // A linear blend would be halfway from 2 to 10, giving 16 instead of 12.
        Assert.Equal(10f + 2f, lower.X, 3);       // stepped: holds the first key's offset
        Assert.Equal(2f * 2f, lower.ScaleX, 3);   // linear factor 2 halfway, times the setup scale 2

        PoseAt("eased", 0.5f);
        // The segment is 2 s long, so 0.5 s is a quarter of it. The ease shapes that quarter
        // before it scales the 90 degrees.
        float expected = -90f + 90f * Easing.Evaluate(Ease.OutQuad, 0.25f);
        Assert.Equal(expected, _skeleton.FindBone("upper")!.Rotation, 3);
    }

    [Fact]
    public void Slot_keys_switch_attachments_blend_colour_and_reorder_drawing()
    {
        PoseAt("keys", 0.25f);
        Slot front = _skeleton.FindSlot("front")!;
        Assert.Null(front.Attachment);
        // Alpha is 1 although the slot's setup alpha is 0.5: colour keys replace the setup colour
        // and do not multiply it.
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), front.Color);
        Assert.Equal(["back", "front", "hat"], _skeleton.DrawOrder.Select(s => s.Name));

        PoseAt("keys", 0.75f);
        Assert.Equal("box", front.Attachment?.Name);
        Assert.Equal(["front", "back", "hat"], _skeleton.DrawOrder.Select(s => s.Name));
    }

    [Fact]
    public void A_finished_entry_holds_its_last_pose_and_clearing_returns_bones_to_setup()
    {
        PoseAt("eased", 5f);
        Assert.Equal(0f, _skeleton.FindBone("upper")!.Rotation, 3);   // setup -90 plus the last key's 90

        // With no track left, `Apply` itself puts the bones back. Only local rotation is read, so
        // no world update is needed.
        _state.ClearTracks();
        _state.Apply(_skeleton);
        Assert.Equal(-90f, _skeleton.FindBone("upper")!.Rotation, 3);
    }

    [Fact]
    public void A_mix_blends_bones_linearly_from_the_old_animation_to_the_new()
    {
        PoseAt("still", 0f); // upper at -90 + 40
        _state.SetAnimation(0, "swing", loop: false); // mixes 0.5 s
        _state.Update(0.25f);
        _state.Apply(_skeleton);

        // halfway through the mix: between -50 (still) and -90 + 90 (swing at 0.25 s)
        Assert.Equal((-50f + 0f) / 2f, _skeleton.FindBone("upper")!.Rotation, 3);

        // Swing is now at 0.75 s, past the 0.5 s mix, so still has no share left: -90 + 270 = 180.
        _state.Update(0.5f);
        _state.Apply(_skeleton);
        Assert.Equal(-90f + 270f, _skeleton.FindBone("upper")!.Rotation, 3);
        _state.SetAnimation(0, "still", loop: false);
        _state.SetAnimation(0, "swing", loop: false)!.MixDuration = 0f; // cut the blend short before it starts
        _state.Apply(_skeleton);
        Assert.Equal(-90f, _skeleton.FindBone("upper")!.Rotation, 3);
    }
}
