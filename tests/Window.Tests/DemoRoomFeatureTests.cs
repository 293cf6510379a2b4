/*
 * Drives the demo room without a window: pointer events go into a headless host, the host is
 * stepped, and the state of components found by name is asserted. Each theory runs once per scene
 * in Scenes and must call Load before Find, since the host starts without the room. The host is an
 * instance field, and xUnit builds a new instance per case, so no drag, tap or elapsed time
 * carries over. Input is followed by a step before its effect is checked.
 */
using System.Numerics;
using App;
using App.Demo;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// The demo room's drawing features, played headless in both scenes that show the room (the UI demo with
/// its dialog closed). World (x, y) is screen (800 + 100x, 370 + 100y).
/// </summary>
public sealed class DemoRoomFeatureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Scenes => new() { GameSetup.DemoScene, GameSetup.UiDemoScene };

    /// <summary>
    /// Services are configured before the scene is loaded, and the load must report nothing. The
    /// dialog is looked up with a null-conditional call, so a scene without one passes too; it is
    /// switched off before the first step so that it can't stand between the pointer and the room.
    /// </summary>
    private void Load(string scene)
    {
        string root = AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");
        GameSetup.ConfigureServices(_host.Runtime, new AppOptions(), Directory.CreateTempSubdirectory("demo-features").FullName, root);
        Assert.Empty(GameSetup.LoadFirstScene(_host.Runtime, scene));
        _host.Scene.Find("Dialog")?.SetActive(false);
        _host.Step();
    }

    private static Vector2 Screen(float x, float y) => new(800f + 100f * x, 370f + 100f * y);

    private T Find<T>(string name) where T : class =>
        _host.Scene.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_lamp_glows_additively_while_the_pointer_is_over_it(string scene)
    {
        Load(scene);
        DemoHoverGlow lamp = Find<DemoHoverGlow>("Lamp");
        Assert.False(lamp.IsGlowing);
        Assert.Equal(MaterialKind.Additive, lamp.glow!.Material!.Kind);

        // Only the pointer's position changes here, with no press, so the glow has to come from
        // hovering. The point becomes screen (1210, 580).
        _host.Input.Move(Screen(4.1f, 2.1f));
        _host.Step();
        Assert.True(lamp.IsGlowing);

        _host.Input.Move(Screen(5f, 2f));
        _host.Step();
        Assert.False(lamp.IsGlowing);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_tap_on_the_dust_speeds_it_up_and_a_second_tap_settles_it(string scene)
    {
        Load(scene);
        ParticleSystem dust = Find<ParticleSystem>("Dust");
        Assert.Equal(1f, dust.SimulationSpeed);
        // Lets motes gather age first; with none alive OldestAge gives 0 and the ratio below would
        // mean nothing.
        _host.StepSeconds(0.5f);
        float calm = AgeGainedIn(dust, 0.2f);

        _host.Tap(Screen(4f, 0.5f));
        Assert.Equal(5f, dust.SimulationSpeed);
        float whirling = AgeGainedIn(dust, 0.2f);
        // At five times the speed the same 0.2 s should age a mote about 1.0 instead of 0.2, a
        // ratio near 5; the range leaves room for whole-frame rounding.
        Assert.InRange(whirling / calm, 4f, 6f);

        _host.Tap(Screen(4f, 0.5f));
        Assert.Equal(1f, dust.SimulationSpeed);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_cloud_drifts_back_and_forth_across_the_window_and_shows_only_inside_its_mask(string scene)
    {
        Load(scene);
        Transform cloud = Find<Transform>("Cloud");
        DemoCloudDrift drift = Find<DemoCloudDrift>("Cloud");
        Assert.Equal(MaskInteraction.VisibleInsideMask, Find<SpriteRenderer>("Cloud").MaskInteraction);
        Assert.NotNull(Find<SpriteMask>("Window"));
        float start = cloud.LocalPosition.X;

        _host.StepSeconds(1f);
        // The last argument is a number of decimals, not a tolerance: both values are rounded to
        // one decimal before they are compared.
        Assert.Equal(start + drift.speed, cloud.LocalPosition.X, 1);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            _host.Step();
            lowest = Math.Min(lowest, cloud.LocalPosition.X);
            highest = Math.Max(highest, cloud.LocalPosition.X);
        }
        Assert.True(lowest < start, "the cloud never came round to the window's left side again");
        // A swing of at most range to either side of a centre can't carry the cloud further than
        // twice range from wherever it began.
        Assert.InRange(highest, start, start + 2f * drift.range);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_key_hangs_on_a_cord_that_goes_where_the_key_is_dragged(string scene)
    {
        Load(scene);
        LineRenderer cord = Find<LineRenderer>("Cord");
        Transform key = Find<Transform>("Key");
        Assert.False(cord.UseWorldSpace);
        Assert.Same(key, cord.Transform.Parent);

        // Press, move and release each get their own step, so the drag is seen as three separate
        // states. The key is grabbed 0.05 right of its centre and keeps that offset, which is why
        // it ends at -2 - 0.05 = -2.05.
        _host.Input.Press(Screen(0.05f, 0f));
        _host.Step();
        _host.Input.Move(Screen(-2f, 1f));
        _host.Step();
        _host.Input.Release(Screen(-2f, 1f));
        _host.Step();

        Assert.Equal(-2.05f, cord.Transform.Position.X, 2);
        Assert.Equal(1f, cord.Transform.Position.Y, 2);
    }

    /// <summary>How much older the oldest mote got over <paramref name="seconds"/> of game time.</summary>
    private float AgeGainedIn(ParticleSystem particles, float seconds)
    {
        // Compares the maximum age before and after, so the result is right only while the oldest
        // mote survives the interval; if it died, a younger one would take its place.
        float before = OldestAge(particles);
        _host.StepSeconds(seconds);
        return OldestAge(particles) - before;
    }

    private static float OldestAge(ParticleSystem particles)
    {
        float oldest = 0f;
        foreach (Particle particle in particles.Particles)
            oldest = Math.Max(oldest, particle.Age);
        return oldest;
    }
}
