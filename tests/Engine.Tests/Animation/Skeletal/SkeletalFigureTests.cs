/*
 * Tests SkeletalFigure and its renderer in a running engine: clips, skins and attachments chosen
 * through the figure, and the quads that reach the draw list. Each test gets its own fixture and
 * camera, adds a figure, moves time by host frames or by Advance, and then reads the skeleton, the
 * track entry or the draw commands. Drawn itself runs a frame, so calling it also advances an
 * enabled figure. The last tests cover the figures' place among the frame's animation systems and
 * check that steady play and clip changes allocate no memory.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletal;
using Engine.Rendering;

namespace Engine.Tests.Animation.Skeletal;

public class SkeletalFigureTests : IDisposable
{
    private readonly SkeletonFixture _fixture = new();

    public SkeletalFigureTests()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 5f;
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Steps one frame so that the list reflects the present pose. A span cannot be captured by a
    /// lambda, so tests that go on working with the quads copy them with ToArray.
    /// </summary>
    private ReadOnlySpan<DrawCommand> Drawn()
    {
        _fixture.Host.Step();
        return _fixture.Host.Runtime.Rendering.DrawList.Commands;
    }

    [Fact]
    public void Each_visible_attachment_is_one_quad_in_slot_order_through_the_world_matrix()
    {
        SkeletalFigure figure = _fixture.AddFigure();
        figure.Skeleton!.Color = new Color(1f, 1f, 1f, 0.5f);
        figure.GetComponent<SkeletalFigureRenderer>()!.Material = new Material { Tint = new Color(0.5f, 1f, 1f, 1f) };

        DrawCommand[] quads = Drawn().ToArray();

        Assert.Equal(2, quads.Length); // the hat slot is empty
        (DrawCommand back, DrawCommand front) = (quads[0], quads[1]);
        Assert.Equal(new PixelRect(0, 0, 8, 4), back.Source);
        Assert.Equal(new PixelRect(8, 0, 8, 4), front.Source);
        // back: on upper at (5, 10) px, 8x4 px at 10 px a unit
        VectorAssert.Near(new Vector3(0.1f, 0.8f, 0f), back.BottomLeft);
        VectorAssert.Near(new Vector3(0.9f, 1.2f, 0f), back.TopRight);
        // front: on lower at (15, 10) px, offset 4 and width 8 both doubled by the bone's x scale
        VectorAssert.Near(new Vector3(1.5f, 0.8f, 0f), front.BottomLeft);
        VectorAssert.Near(new Vector3(3.1f, 1.2f, 0f), front.TopRight);
        // Skeleton colour times material tint, channel by channel: red 1 × 0.5, alpha 0.5 × 1.
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.5f), back.Color);
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.25f), front.Color); // × the slot's alpha 0.5
    }

    [Fact]
    public void A_negative_x_scale_mirrors_the_quads_and_keyed_draw_order_reorders_them()
    {
        SkeletalFigure figure = _fixture.AddFigure(animation: "keys", loop: false);
        figure.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // By 0.75 s the keyed draw order puts front before back. Drawn plays one more frame, and
        // without looping that frame cannot wrap to the clip's beginning.
        figure.Advance(0.75f);

        DrawCommand[] quads = Drawn().ToArray();

        Assert.Equal([new PixelRect(8, 0, 8, 4), new PixelRect(0, 0, 8, 4)], quads.Select(q => q.Source));
        // The negative scale negates x, so the left edge at 0.1 lands at -0.1 and the right edge
        // at 0.9 lands at -0.9: the corners keep their names but swap sides.
        Assert.True(quads[1].BottomLeft.X > quads[1].BottomRight.X);
        VectorAssert.Near(new Vector3(-0.1f, 0.8f, 0f), quads[1].BottomLeft);
    }

    [Fact]
    public void A_skin_swap_reresolves_shown_slots_and_unknown_names_log_and_change_nothing()
    {
        SkeletalFigure figure = _fixture.AddFigure("Cat");
        Slot front = figure.Skeleton!.FindSlot("front")!;
        Slot back = figure.Skeleton.FindSlot("back")!;
        // Kept to compare by reference: a slot that the new skin does not cover must go on showing
        // the very same attachment object.
        RegionAttachment defaultBack = back.Attachment!;

        Assert.True(figure.SetSkin("red"));
        Assert.Equal(new PixelRect(0, 8, 8, 4), front.Attachment!.Region);
        Assert.Same(defaultBack, back.Attachment); // not in "red": from the default skin

        // A refused call returns false and logs a line that begins with the object's name, Cat;
        // the skin and the shown attachment stay as they were.
        Assert.False(figure.SetSkin("blue"));
        Assert.False(figure.SetAttachment("front", "lid"));
        Assert.False(figure.SetAttachment("tail", "box"));
        Assert.Equal("red", figure.Skeleton.Skin!.Name);
        Assert.Equal(new PixelRect(0, 8, 8, 4), front.Attachment!.Region);
        Assert.True(_fixture.Host.Log.Contains("Cat: slot \"front\" has no attachment \"lid\""));
        Assert.True(_fixture.Host.Log.Contains("Cat: no slot \"tail\" to show attachment \"box\""));
        Assert.True(_fixture.Host.Log.Contains("Cat: no skin \"blue\""));

        Assert.True(figure.SetAttachment("hat", "cap"));
        // An empty name hides the slot and counts as success. With hat now shown and front hidden,
        // two quads remain: back and hat.
        Assert.True(figure.SetAttachment("front", ""));
        Assert.Null(front.Attachment);
        Assert.Equal(2, Drawn().Length);
    }

    [Fact]
    public void A_disabled_figure_holds_its_pose_and_is_still_drawn_while_an_explicit_step_still_works()
    {
        SkeletalFigure figure = _fixture.AddFigure(animation: "swing");
        _fixture.Host.StepSeconds(0.25f);
        SkeletalTrackEntry entry = figure.AnimationState!.GetCurrent(0)!;
        // The time is read from the entry, so the check that nothing moved can compare the floats
        // exactly.
        float frozenAt = entry.TrackTime;

        figure.Enabled = false;
        _fixture.Host.StepSeconds(0.5f);
        Assert.Equal(frozenAt, entry.TrackTime);
        Assert.Equal(2, Drawn().Length);

        figure.Advance(0.25f);
        Assert.Equal(frozenAt + 0.25f, entry.TrackTime, 5);
    }

    [Fact]
    public void Setting_the_playing_name_changes_nothing_and_another_name_plays_at_once()
    {
        SkeletalFigure figure = _fixture.AddFigure(animation: "swing");
        _fixture.Host.StepSeconds(0.5f);
        SkeletalTrackEntry playing = figure.AnimationState!.GetCurrent(0)!;

        // Assigning the name that is already playing keeps the entry and its time, so repeating
        // the assignment does not restart the clip.
        figure.AnimationName = "swing";
        Assert.Same(playing, figure.AnimationState.GetCurrent(0));

        figure.AnimationName = "keys";
        Assert.Equal("keys", figure.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Equal("keys", figure.AnimationName);

        SkeletalTrackEntry keys = figure.AnimationState.GetCurrent(0)!;
        figure.AnimationState.ClearTrack(0); // restarting the same name: clear first, then set
        figure.AnimationName = "keys";
        Assert.NotSame(keys, figure.AnimationState.GetCurrent(0));
        Assert.Equal(0f, figure.AnimationState.GetCurrent(0)!.TrackTime);

        figure.AnimationName = "";
        Assert.Null(figure.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void Seeking_track_0_by_percent_poses_there_and_with_nothing_playing_returns_none()
    {
        SkeletalFigure figure = _fixture.AddFigure(animation: "swing", loop: false);

        // The fraction is of the clip's length: 0.5 of the 1 s swing. The pose is applied inside
        // the call, with no frame run, so upper has already turned half of its 360 degrees.
        SkeletalTrackEntry? entry = figure.SeekTrack0(0.5f);
        Assert.Equal(0.5f, entry!.TrackTime);
        Assert.Equal(-90f + 180f, figure.Skeleton!.FindBone("upper")!.Rotation, 3);

        figure.AnimationName = "";
        Assert.Null(figure.SeekTrack0(0.99f));
    }

    [Fact]
    public void Without_data_a_figure_is_not_valid_and_its_calls_do_nothing()
    {
        var gameObject = new GameObject("Empty");
        SkeletalFigure figure = gameObject.AddComponent<SkeletalFigure>();
        gameObject.AddComponent<SkeletalFigureRenderer>();

        figure.Initialize();
        figure.Advance(1f);
        // With no data the name is only remembered; the build triggered by setting SkeletonData
        // below uses it.
        figure.AnimationName = "swing";

        Assert.False(figure.IsValid);
        Assert.Empty(figure.Core.Animations);
        Assert.Empty(figure.Core.Skins);
        Assert.False(figure.SetSkin("red"));
        Assert.Null(figure.SeekTrack0(0.5f));
        Assert.Equal(0, Drawn().Length);
        figure.SkeletonData = _fixture.Data; // given data later, from code: built at once
        Assert.True(figure.IsValid);
        Assert.Equal("swing", figure.AnimationName);
        Assert.Equal(2, Drawn().Length);
    }

    [Fact]
    public void Initialise_is_idempotent_unless_asked_to_overwrite()
    {
        SkeletalFigure figure = _fixture.AddFigure(animation: "swing");
        Skeleton built = figure.Skeleton!;

        figure.Initialize();
        Assert.Same(built, figure.Skeleton);

        // Overwriting makes a new Skeleton, so a reference taken earlier, such as built, no longer
        // belongs to the figure; the clip's name carries over.
        figure.Initialize(overwrite: true);
        Assert.NotSame(built, figure.Skeleton);
        Assert.Equal("swing", figure.AnimationName);
    }

    /// <summary>
    /// A frame system that only writes its name to the shared list, which makes the order of
    /// systems within a frame visible.
    /// </summary>
    private sealed class Recorder(List<string> log, string name) : IFrameSystem
    {
        public void Run(EngineRuntime runtime) => log.Add(name);
    }

    [Fact]
    public void Figures_step_after_animators_and_tweens_and_the_after_apply_callback_sees_the_applied_pose()
    {
        var order = new List<string>();
        SkeletalFigure figure = _fixture.AddFigure(animation: "swing");
        figure.AfterApply += f =>
        {
            order.Add("figure");
            // Adds to the rotation the clip has just written. The next frame's apply overwrites
            // it, so after two frames the offset is 1 degree, not 2.
            f.Skeleton!.FindBone("upper")!.Rotation += 1f;
        };
        // Added in the opposite of the expected order, and after the figure, so the result comes
        // from the AnimationOrder values and not from registration.
        _fixture.Host.Runtime.AddSystem(FramePhase.Animation, new Recorder(order, "tweens"), AnimationOrder.Tweens);
        _fixture.Host.Runtime.AddSystem(FramePhase.Animation, new Recorder(order, "animators"), AnimationOrder.Animators);

        _fixture.Host.Step(2);

        Assert.Equal(["animators", "tweens", "figure", "animators", "tweens", "figure"], order);
        Bone upper = figure.Skeleton!.FindBone("upper")!;
        float trackTime = figure.AnimationState!.GetCurrent(0)!.TrackTime;
        Assert.True(trackTime > 0f);
        Assert.Equal(-90f + 360f * trackTime + 1f, upper.Rotation, 3);
        Assert.Equal(upper.Rotation + 90f, upper.WorldRotation, 3); // the world pose follows the callback's change
    }

    [Fact]
    public void Steady_frames_of_looping_figures_with_events_allocate_nothing()
    {
        var heard = 0;
        for (int i = 0; i < 20; i++)
        {
            SkeletalFigure figure = _fixture.AddFigure("Figure" + i, i % 2 == 0 ? "swing" : "keys");
            figure.AnimationState!.Event += (_, _) => heard++;
        }
        // Ninety frames of warm-up, so that first-time work is not counted in the 120 measured
        // frames.
        _fixture.Host.Step(90);

        long allocated = SteadyAllocation.Of(() => _fixture.Host.Step(120));

        Assert.Equal(0, allocated);
        // Shows that events did fire during the run; silent figures would make the zero above
        // prove little.
        Assert.True(heard > 20);
    }

    [Fact]
    public void Starting_clips_on_a_ready_figure_the_way_room_code_does_allocates_nothing()
    {
        var parent = new GameObject("Room");
        SkeletalFigure figure = _fixture.AddFigure("Hand", "swing");
        figure.Transform.SetParent(parent.Transform);
        void PlayClips()
        {
            // Room code makes sure the figure is built, clears track 0, then adds the clip.
            for (int i = 0; i < 30; i++)
            {
                figure.Initialize();
                figure.AnimationState!.ClearTrack(0);
                figure.AnimationState.AddAnimation(0, i % 2 == 0 ? "keys" : "swing", loop: false, delay: 0f);
                _fixture.Host.Step();
            }
        }
        PlayClips();

        long allocated = SteadyAllocation.Of(PlayClips);

        Assert.Equal(0, allocated);
        // The last round, i = 29, is odd, so swing is the clip left playing. The name follows
        // clips added directly on the state, not just those set through the figure.
        Assert.Equal("swing", figure.AnimationName);
        figure.Initialize(overwrite: true); // a rebuild still names the state by the object's path now
        Assert.Equal("Room/Hand", figure.AnimationState!.Label);
    }
}
