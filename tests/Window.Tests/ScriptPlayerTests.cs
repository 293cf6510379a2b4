/*
 * Parses short scripts and plays them against a headless host, then checks what they did to the
 * scene, the input and the recorded screenshots. A test first calls Open to configure the game and
 * load a scene, and then Play, which alternates one host frame with one player call until the
 * script asks to quit. Input set by the player after a frame is therefore seen by components in
 * the next one. Screenshots are not written; the callback only notes path and time.
 */
using App;
using App.Scripting;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// Plays app scripts headless against the demo scenes: the player gets the frames the window would
/// give it (one call after each frame) and puts its input where the window host reads it.
/// </summary>
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the callback in Play, in the order in which the script asks for screenshots.
    /// </summary>
    private readonly List<(string Path, float Time)> _screenshots = new();

    public void Dispose() => _host.Dispose();

    private void Open(string scene)
    {
        string root = AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");
        GameSetup.ConfigureServices(_host.Runtime, new AppOptions(), Directory.CreateTempSubdirectory("script-player").FullName, root);
        Assert.Empty(GameSetup.LoadFirstScene(_host.Runtime, scene));
    }

    /// <summary>Runs frames with the player after each, as the window does, until the runtime is asked to quit.</summary>
    private ScriptPlayer Play(string text, int maxFrames = 600)
    {
        // A script that does not parse fails the test here, with the parser's errors as the
        // message.
        Assert.True(AppScript.TryParse("s.txt", text, out AppScript? script, out IReadOnlyList<string> errors), string.Join("\n", errors));
        var player = new ScriptPlayer(script!, _host.Runtime, _host.Input, path =>
        {
            _screenshots.Add((path, _host.Runtime.Time.UnscaledTime));
            // The result tells the player whether the file was written. A path containing
            // "unwritable" reports failure, which lets a test reach that error without a bad disk.
            return !path.Contains("unwritable", StringComparison.Ordinal);
        });
        // The frame limit keeps a script that never ends from hanging the run; the assertion after
        // the loop tells that case from a normal quit.
        for (int frame = 0; frame < maxFrames && !_host.QuitRequested; frame++)
        {
            _host.Step();
            player.AfterFrame();
        }
        Assert.True(_host.QuitRequested, "the script never ended");
        return player;
    }

    private T Find<T>(string name) where T : Component =>
        _host.Scene.Find(name, includeInactive: true)?.GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    [Fact]
    public void A_tap_on_a_world_object_reaches_it_through_the_main_camera_and_the_end_of_the_script_quits()
    {
        Open(GameSetup.DemoScene);
        SpriteRenderer lamp = Find<SpriteRenderer>("Lamp");
        Sprite? on = lamp.Sprite;

        // The script has no quit step, so Play returning at all shows that running out of steps
        // also quits.
        ScriptPlayer player = Play("tap Demo room/Room/Lamp");

        Assert.Equal((true, null), (player.Finished, player.Failure));
        Assert.NotSame(on, lamp.Sprite);
        // The lamp stands at world (4, 2). At 100 pixels per unit from the screen centre (800,
        // 370) that gives 1200 and 570.
        Assert.Equal(new System.Numerics.Vector2(1200, 570), _host.Runtime.Input.PointerPosition);
    }

    [Fact]
    public void A_tap_on_a_UI_object_presses_its_rectangle_centre()
    {
        Open(GameSetup.UiDemoScene);

        Play("tap Dialog/Dialog canvas/Panel/Backdrop switch");

        Assert.False(_host.Scene.Find("Blur", includeInactive: true)!.ActiveSelf);
        Assert.True(_host.Scene.Find("Dim", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void Waits_count_frame_time_and_each_step_follows_the_last()
    {
        Open(GameSetup.DemoScene);

        Play("wait 0.5\nscreenshot a.png\nwait 0.25\nscreenshot b.png\nwait 0\nscreenshot c.png\nquit");

        Assert.Equal(["a.png", "b.png", "c.png"], _screenshots.Select(shot => Path.GetFileName(shot.Path)));
        float frame = _host.FrameSeconds;
        // A wait can end only on a frame boundary, so the screenshot may come up to about a frame
        // late; half a frame more allows for rounding.
        Assert.InRange(_screenshots[0].Time, 0.5f, 0.5f + 1.5f * frame);
        // The small amount below 0.25 allows for float error in subtracting the two times.
        Assert.InRange(_screenshots[1].Time - _screenshots[0].Time, 0.25f - 1e-4f, 0.25f + 1.5f * frame);
        // A zero wait uses up no frame: both screenshots carry exactly the same time.
        Assert.Equal(_screenshots[1].Time, _screenshots[2].Time);
    }

    [Fact]
    public void A_key_is_held_for_one_frame()
    {
        Open(GameSetup.DemoScene);
        var probe = new GameObject("Probe").AddComponent<KeyProbe>();

        // The wait keeps frames running after the key step, so that the probe also gets to see the
        // release.
        Play("key Escape\nwait 0.1");

        Assert.Equal((1, 1, 1), (probe.downs, probe.heldFrames, probe.ups));
    }

    public static TheoryData<string, string> FailingSteps => new()
    {
        { "wait 0\ntap Nowhere\nscreenshot never.png", "s.txt:2: no object 'Nowhere' in the scene" },
        { "tap Demo room/Room/Nowhere", "s.txt:1: no object 'Demo room/Room/Nowhere' in the scene" },
        { "tap Hidden", "s.txt:1: cannot tap 'Hidden': it is not active" },
        { "tap Far", "s.txt:1: cannot tap 'Far': it shows at (10800, 370), off the 1600x740 screen" },
        { "screenshot unwritable.png\nscreenshot never.png", $"s.txt:1: could not write the screenshot {Path.GetFullPath("unwritable.png")}" },
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void A_step_that_cannot_run_stops_the_script_naming_file_and_line_and_quits(string text, string expected)
    {
        Open(GameSetup.DemoScene);
        new GameObject("Hidden").SetActive(false);
        new GameObject("Far").Transform.Position = new System.Numerics.Vector3(100, 0, 0);

        ScriptPlayer player = Play(text);

        // Finished is true after a failure as well, so only Failure tells a broken script from a
        // completed one.
        Assert.Equal((true, expected), (player.Finished, player.Failure));
        // Steps after the failing one must not run; the scripts that end with never.png would
        // record it here.
        Assert.DoesNotContain(_screenshots, shot => shot.Path.EndsWith("never.png", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts the frames in which Escape goes down, is held and comes up, as a component sees them
    /// from Update.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        public int downs;
        public int heldFrames;
        public int ups;

        protected override void Update()
        {
            downs += Engine.Input.Input.GetKeyDown(Key.Escape) ? 1 : 0;
            heldFrames += Engine.Input.Input.GetKey(Key.Escape) ? 1 : 0;
            ups += Engine.Input.Input.GetKeyUp(Key.Escape) ? 1 : 0;
        }
    }
}
