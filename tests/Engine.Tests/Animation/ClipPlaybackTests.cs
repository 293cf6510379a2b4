/*
 * Plays clips through a ClipPlayer on one object and checks the values written, the order and
 * frame of event calls, and what is logged when a binding fails. Each test assigns a clip, calls
 * Play and steps a headless host whose frames last 0.1 s. The first step applies time 0, so frame
 * n shows (n - 1) * 0.1 s; the probe stamps its calls with the frame count, and the expected
 * strings such as "Ping@11" follow from that.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class ClipPlaybackTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the host exists before the GameObject below
    /// is made. Keep this order.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly GameObject _object = new("Box");
    private readonly AnimationProbe _probe;
    private readonly ClipPlayer _player;

    public ClipPlaybackTests()
    {
        _probe = _object.AddComponent<AnimationProbe>();
        _player = _object.AddComponent<ClipPlayer>();
        // Each test starts playback itself, after its clip is in place, so that frame 1 is the
        // clip's entry.
        _player.PlayAutomatically = false;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The probe also records OnDisable when a handler or a curve switches its object off.
    /// Filtering it out leaves only calls made by clip events; tests that care about the hook read
    /// Calls directly.
    /// </summary>
    private List<string> EventCalls => _probe.Calls.Where(c => !c.StartsWith("OnDisable", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(ClipWrap.Once, 1f, false)]
    [InlineData(ClipWrap.ClampForever, 1f, true)]
    [InlineData(ClipWrap.Loop, 0.5f, true)]
    [InlineData(ClipWrap.PingPong, 0.5f, true)]
    public void TheClipsWrapDecidesWhatHappensAtItsEnd(ClipWrap wrap, float levelAfterOneAndAHalfSeconds, bool stillPlaying)
    {
        // At 1.5 s of a 1 s clip, Loop reads 1.5 - 1 = 0.5 and PingPong reads 2 - 1.5 = 0.5 on its
        // way back. Once and ClampForever both hold the end value 1 and differ only in whether the
        // player still counts as playing.
        _player.Clip = TestClips.Ramp("ramp", 1f, wrap);
        _player.Play();

        _host.Step(16);   // the first step applies the start; fifteen more play 1.5 s

        Assert.Equal(levelAfterOneAndAHalfSeconds, _probe.level, 4);
        Assert.Equal(stillPlaying, _player.IsPlaying);
    }

    [Fact]
    public void PlayByNameStopAndAssignThenPlay()
    {
        _player.Clips = [TestClips.Hold("open", 1f), TestClips.Hold("shut", 0f)];
        Assert.True(_player.Play("open"));
        _host.Step();
        Assert.Equal(1f, _probe.level);

        // A failed lookup returns false and logs, but the clip that was playing stays current.
        Assert.False(_player.Play("missing"));
        Assert.True(_host.Log.Contains("no clip named \"missing\"", LogLevel.Error));
        Assert.Equal("open", _player.CurrentClip!.Name);

        _player.Stop();
        // The replacement has the same name but would write 3. As the player is stopped, the step
        // must not write it.
        _player.Clips[0] = TestClips.Hold("open", 3f);
        _host.Step();
        Assert.False(_player.IsPlaying);
        Assert.Equal(1f, _probe.level);   // stopped: the pose stays

        // Play without a name uses Clip, even though this clip isn't in the Clips list.
        _player.Clip = TestClips.Hold("given", 7f);
        _player.Play();
        _host.Step();
        Assert.Equal(7f, _probe.level);
    }

    [Fact]
    public void EventsFireInTimeOrderOncePerCycleWithKeysAtZeroOnEntry()
    {
        // The events are listed out of time order on purpose. At frame 11 the clip reaches 1 s,
        // which is both the end of one cycle and the start of the next: the key at 1 fires first,
        // then the key at 0, and the same happens at frame 21.
        _player.Clip = TestClips.Ramp("loop", 1f, ClipWrap.Loop, "level",
            new ClipEvent(0.5f, "Say", AnimationConstant.From("half")),
            new ClipEvent(0f, "Ping"),
            new ClipEvent(1f, "Number", AnimationConstant.From(3)));
        _player.Play();

        _host.Step(22);   // entry at 0 s, then 0.1 s a frame up to 2.1 s

        Assert.Equal(
            ["Ping@1", "Say half@6", "Number 3@11", "Ping@11", "Say half@16", "Number 3@21", "Ping@21"],
            EventCalls);
    }

    [Fact]
    public void AnIntConstantReachesAFloatParameterAndEveryComponentWithTheMethodHearsIt()
    {
        AnimationProbe second = _object.AddComponent<AnimationProbe>();
        // A clip without curves still runs its events. 0.2 s is reached on frame 3, and the fourth
        // frame shows that the event doesn't repeat.
        _player.Clip = new AnimationClip("once", 1f, ClipWrap.Once, [], [new ClipEvent(0.2f, "Number", AnimationConstant.From(2))]);
        _player.Play();

        _host.Step(4);

        Assert.Equal(["Number 2@3"], EventCalls);
        Assert.Equal(["Number 2@3"], second.Calls);
    }

    [Fact]
    public void AZeroLengthLoopingClipFiresItsEventsOncePerUpdate()
    {
        // With length 0 no count of finished cycles can be worked out from the elapsed time, so
        // the rule tested is one firing per update.
        _player.Clip = new AnimationClip("instant", 0f, ClipWrap.Loop, [], [new ClipEvent(0f, "Ping")]);
        _player.Play();

        _host.Step(3);

        Assert.Equal(["Ping@1", "Ping@2", "Ping@3"], EventCalls);
    }

    [Theory]
    [InlineData("SwitchOff")]
    [InlineData("Vanish")]
    public void AHandlerThatSwitchesItsObjectOffOrDestroysItEndsTheUpdatesEvents(string handler)
    {
        // Frame 3 reaches 0.2 s, where the handler runs first and the Ping at the same time must
        // be dropped. Frame 4 would cover 0.25 s, but by then the object is inactive or destroyed.
        _player.Clip = new AnimationClip("end", 1f, ClipWrap.Once, [],
            [new ClipEvent(0.2f, handler), new ClipEvent(0.2f, "Ping"), new ClipEvent(0.25f, "Ping")]);
        _player.Play();

        _host.Step(4);

        Assert.Equal([$"{handler}@3"], EventCalls);
    }

    [Fact]
    public void BindingsThatFailAreLoggedOnceAndTheRestStillAnimate()
    {
        // Three bindings fail for different reasons: there is no child "Lid", the object has no
        // SpriteRenderer, and no component has the event's method. The curve on "other" is listed
        // after the broken ones, so its value of 2 shows that they don't stop the rest.
        _player.Clip = new AnimationClip("partly", 1f, ClipWrap.Loop,
        [
            new ClipCurve("Lid", typeof(AnimationProbe), "level", AnimationCurve.Constant(0f, 1f, 4f)),
            new ClipCurve("", typeof(Engine.Rendering.SpriteRenderer), "color.a", AnimationCurve.Constant(0f, 1f, 0f)),
            new ClipCurve("", typeof(AnimationProbe), "other", AnimationCurve.Constant(0f, 1f, 2f)),
        ], [new ClipEvent(0.5f, "NobodyHasThis")]);
        _player.Play();
        _host.Step(15);
        // Playing the same clip again must not repeat the errors; the total stays at three.
        _player.Play();
        _host.Step(5);

        Assert.Equal(3, _host.Log.Errors.Count());
        Assert.True(_host.Log.Contains("Clip partly: Lid: ", LogLevel.Error));
        Assert.True(_host.Log.Contains("Box has no SpriteRenderer", LogLevel.Error));
        Assert.True(_host.Log.Contains("event NobodyHasThis", LogLevel.Error));
        Assert.Equal(2f, _probe.other);
    }

    [Fact]
    public void AnActiveKeyRunsTheObjectsHooksAtOnce()
    {
        // Stepped keys keep the value at exactly 1 until 0.3 s, so the object goes off in frame 4.
        // Curves are applied before events, which is why the Ping at that same time finds the
        // object already inactive.
        _player.Clip = new AnimationClip("close", 0.5f, ClipWrap.Once,
            [new ClipCurve("", typeof(GameObject), "active", new AnimationCurve(Keyframe.Stepped(0f, 1f), Keyframe.Stepped(0.3f, 0f)))],
            [new ClipEvent(0.3f, "Ping")]);
        _player.Play();

        _host.Step(5);

        Assert.False(_object.ActiveSelf);
        Assert.Equal(["OnDisable@4"], _probe.Calls);   // the key switched it off; the event at the same time was skipped
    }

    [Fact]
    public void ChildPathsStructMembersRotationAnglesAndSpritesBind()
    {
        // The curve paths find this child by its name, so it has to match "Lid" in the clip.
        var lid = new GameObject("Lid", parent: _object.Transform);
        var renderer = lid.AddComponent<Engine.Rendering.SpriteRenderer>();
        var texture = Engine.Rendering.Texture.FromPixels("t", 2, 1, new byte[8]);
        var left = new Engine.Rendering.Sprite(texture, name: "left");
        var right = new Engine.Rendering.Sprite(texture, name: "right");
        _player.Clip = new AnimationClip("lid", 2f, ClipWrap.ClampForever,
        [
            new ClipCurve("Lid", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 2f, 4f)),
            new ClipCurve("Lid", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 2f, 720f)),
            new ClipCurve("Lid", typeof(Engine.Rendering.SpriteRenderer), "color.a", AnimationCurve.Linear(0f, 1f, 2f, 0f)),
            new ClipCurve("Lid", typeof(Engine.Rendering.SpriteRenderer), "sprite", [new SpriteKey(0f, left), new SpriteKey(1f, right)]),
        ]);
        _player.Play();

        // A quarter of the 2 s clip has passed: y is 4 / 4 = 1, the angle 720 / 4 = 180 and alpha
        // 1 - 0.25 = 0.75. The second sprite key, at 1 s, hasn't been reached, so the first still
        // holds.
        _host.Step(6);   // 0.5 s

        Assert.Equal(1f, lid.Transform.LocalPosition.Y, 4);
        Assert.Equal(180f, lid.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(0.75f, renderer.Color.A, 4);
        Assert.Same(left, renderer.Sprite);
        // Now at 1.1 s: the angle curve gives 720 * 1.1 / 2 = 396, read back as 396 - 360 = 36,
        // and the sprite key at 1 s has taken over.
        _host.Step(6);
        Assert.Same(right, renderer.Sprite);
        Assert.Equal(36f, lid.Transform.LocalEulerAngles.Z, 1);   // 396 degrees: past a full turn
    }
}
