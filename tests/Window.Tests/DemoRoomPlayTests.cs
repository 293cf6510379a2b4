/*
 * Checks the demo room's interactive objects by playing them: the constructor loads the scene into
 * a headless host and steps once, then each test taps, drags or lets time pass and reads the
 * components' state. xUnit constructs the class anew for each test, so every one starts from the
 * room at rest. Time moves only when the host is stepped, which lets the tests look at chosen
 * moments of an animation or a sound.
 */
using System.Numerics;
using App;
using App.Demo;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// Plays the demo room headless from its scene file: the same content the window shows, driven by
/// scripted pointer input. The camera shows 16 x 7.4 units in 1600 x 740 pixels, so world (x, y)
/// is screen (800 + 100x, 370 + 100y) with the origin at the bottom left.
/// </summary>
public sealed class DemoRoomPlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The order matters: services first, then the scene, whose load must report nothing, then one
    /// step so that the tests find a room that has already run a frame.
    /// </summary>
    public DemoRoomPlayTests()
    {
        string root = AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");
        GameSetup.ConfigureServices(_host.Runtime, new AppOptions(), Directory.CreateTempSubdirectory("demo-room").FullName, root);
        Assert.Empty(GameSetup.LoadFirstScene(_host.Runtime, GameSetup.DemoScene));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Vector2 Screen(float x, float y) => new(800f + 100f * x, 370f + 100f * y);

    /// <summary>
    /// A missing object and a missing component end in the same exception, so a renamed object in
    /// the scene fails here with its name rather than as a null reference later.
    /// </summary>
    private T Find<T>(string name) where T : Component =>
        _host.Scene.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    [Fact]
    public void Tapping_the_lamp_switches_its_sprite_and_a_tap_beside_it_does_not()
    {
        SpriteRenderer lamp = Find<SpriteRenderer>("Lamp");
        Sprite? on = lamp.Sprite;
        Assert.NotNull(on);

        _host.Tap(Screen(4f, 2f));
        Assert.NotSame(on, lamp.Sprite);

        _host.Tap(Screen(6f, 2f));
        // The miss must leave the switched sprite in place; had it counted as a tap, the first
        // sprite would be back by now.
        Assert.NotSame(on, lamp.Sprite);

        _host.Tap(Screen(4.2f, 2.1f));
        Assert.Same(on, lamp.Sprite);
    }

    [Fact]
    public void The_sign_bobs_up_and_back_for_ever()
    {
        Transform sign = Find<Transform>("Sign");
        float rest = sign.Position.Y;
        DemoBobbingSign bobbing = Find<DemoBobbingSign>("Sign");

        // One half period takes the sign to the top and a second brings it back. The extra half of
        // a half period lands inside the next rise, and the 0.05 margins rule out a sign stuck at
        // either end, so the motion is shown to repeat.
        _host.StepSeconds(bobbing.halfPeriod);
        Assert.Equal(rest + bobbing.height, sign.Position.Y, 1e-3f);
        _host.StepSeconds(bobbing.halfPeriod);
        Assert.Equal(rest, sign.Position.Y, 1e-3f);
        _host.StepSeconds(bobbing.halfPeriod * 0.5f);
        Assert.InRange(sign.Position.Y, rest + 0.05f, rest + bobbing.height - 0.05f);
        Assert.True(bobbing.Bob.IsActive);
    }

    [Fact]
    public void Tapping_the_chest_sets_its_trigger_plays_the_jump_and_returns_it_to_rest()
    {
        var animator = Find<Engine.Animation.Animator>("Chest");
        Transform chest = animator.Transform;
        Assert.Equal("Closed", animator.GetCurrentStateInfo().Name);

        _host.Tap(Screen(0f, -2f));
        // A quarter of a second falls within the jump, while the scale is still stretched; much
        // later the chest would already be on its way back to Closed.
        _host.StepSeconds(0.25f);

        Assert.Equal("Open", animator.GetCurrentStateInfo().Name);
        Assert.True(chest.LocalScale.Y > 1.2f, $"the chest jumps (scale {chest.LocalScale.Y})");

        _host.StepSeconds(1f);

        Assert.Equal("Closed", animator.GetCurrentStateInfo().Name);
        Assert.Equal(1f, chest.LocalScale.Y, 4);
        // The tint must be back at white as well as the scale at 1, so an animation that leaves
        // its last colour behind fails here.
        Assert.Equal(Color.White, Find<SpriteRenderer>("Chest").Color);
    }

    [Fact]
    public void The_music_bed_loops_through_the_mixer_and_a_lamp_tap_plays_its_click_once()
    {
        AudioSource music = Find<AudioSource>("Music");
        AudioSource click = Find<AudioSource>("Lamp");
        Assert.True(music.IsPlaying);
        Assert.Equal("Music", music.OutputAudioMixerGroup!.Name);
        Assert.NotNull(music.OutputAudioMixerGroup.ParentGroup);
        Assert.False(click.IsPlaying);

        _host.Tap(Screen(4f, 2f));
        Assert.True(click.IsPlaying);
        Assert.Equal("LevelSounds", click.OutputAudioMixerGroup!.Name);

        // Stepping by the clip's own length keeps the check right if the sound is replaced by a
        // longer or shorter one.
        _host.StepSeconds(click.Clip!.Length);
        Assert.False(click.IsPlaying);

        _host.StepSeconds(music.Clip!.Length);
        Assert.True(music.IsPlaying); // past its length: looped round
    }

    [Fact]
    public void Dragging_the_key_over_the_drop_spot_changes_its_colour_until_the_key_leaves()
    {
        DemoDropSpot spot = Find<DemoDropSpot>("DropSpot");
        SpriteRenderer spotRenderer = Find<SpriteRenderer>("DropSpot");
        Color idle = spotRenderer.Color;

        // The key starts at the origin and is gripped at (0.1, 0.1), so the last point (4.1, -1.9)
        // puts its centre at (4, -2), on the spot. The points between make the drag a path instead
        // of one leap.
        _host.Input.Press(Screen(0.1f, 0.1f));
        _host.Step();
        foreach (Vector2 point in new[] { Screen(1f, -0.5f), Screen(2.5f, -1.2f), Screen(4.1f, -1.9f) })
        {
            _host.Input.Move(point);
            _host.Step();
        }
        // Spare frames before the check, so the overlap need not be noticed in the very frame of
        // the last move.
        _host.Step(2);

        Transform key = _host.Scene.Find("Key")!.Transform;
        Assert.Equal(4f, key.Position.X, 2);
        Assert.True(spot.IsOccupied);
        Assert.Equal(spot.overlapColor, spotRenderer.Color);

        // The key is taken off the spot while still held and let go only afterwards, so the
        // release happens away from the spot.
        _host.Input.Move(Screen(0f, 1f));
        _host.Step(3);
        _host.Input.Release(Screen(0f, 1f));
        _host.Step();

        Assert.False(spot.IsOccupied);
        Assert.Equal(idle, spotRenderer.Color);
    }

    [Fact]
    public void A_press_on_the_wall_drags_nothing()
    {
        Transform key = _host.Scene.Find("Key")!.Transform;
        // If this press wrongly gripped the key, the move would shift it by (1, -1) from the
        // origin.
        _host.Input.Press(Screen(-6f, 2f));
        _host.Step();
        _host.Input.Move(Screen(-5f, 1f));
        _host.Step();

        Assert.Equal(Vector3.Zero, key.Position);
    }

    [Fact]
    public void Tapping_the_cat_swaps_its_skin_waves_with_a_sound_and_returns_to_idle()
    {
        SkeletalFigure cat = Find<SkeletalFigure>("Cat");
        DemoCatTap tap = Find<DemoCatTap>("Cat");
        AudioSource sound = Find<AudioSource>("Cat");
        Assert.Equal("idle", cat.AnimationName);
        // A skeleton with no skin set counts as the default look; after the second tap the skin
        // must be set and named default.
        Assert.True(cat.Skeleton!.Skin is null or { Name: "default" });

        _host.Tap(Screen(-1.8f, -1.6f));
        Assert.Equal("ginger", cat.Skeleton.Skin!.Name);
        Assert.Equal("wave", cat.AnimationName);

        // The wave's event must have fired exactly once by 0.7 s and started the sound. By 1.4 s
        // the wave is over, and track 0 must hold a looping idle rather than one that plays
        // through and stops.
        _host.StepSeconds(0.7f);
        Assert.Equal(1, tap.EventsHeard);
        Assert.True(sound.IsPlaying);

        _host.StepSeconds(0.7f);
        Assert.Equal("idle", cat.AnimationName);
        Assert.True(cat.AnimationState!.GetCurrent(0)!.Loop);

        _host.Tap(Screen(-1.8f, -1.6f));
        Assert.Equal("default", cat.Skeleton.Skin!.Name);
    }
}
