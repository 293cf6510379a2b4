/*
 * Checks how a ParticleSystem emits, ages, moves and draws its particles. The tests run a
 * HeadlessHost directly, advance it by whole frames, of which 60 make about one second, and
 * compare counts, positions or draw commands. AddSparks gives each system a fixed seed and known
 * rates, so a run can be repeated and the expected numbers worked out. The drawing tests also set
 * a screen size and add a camera themselves before they build a frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The new object joins whichever runtime is current, so a test with two hosts must call
    /// MakeCurrent on the right one first. At 30 particles a second and lives of 2 seconds, a
    /// system settles at about 60 live particles.
    /// </summary>
    private static ParticleSystem AddSparks(HeadlessHost host, int seed = 7, ParticleShape shape = ParticleShape.Cone)
    {
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        sparks.UseAutoRandomSeed = false;
        sparks.Seed = seed;
        sparks.Shape = shape;
        sparks.EmissionRate = 30f;
        sparks.StartLifetime = 2f;
        sparks.StartSpeed = 1.5f;
        return sparks;
    }

    /// <summary>
    /// Copies the positions, so a snapshot taken now stays unchanged while the system moves on.
    /// </summary>
    private static Vector3[] Positions(ParticleSystem system)
    {
        var positions = new Vector3[system.ParticleCount];
        for (int i = 0; i < positions.Length; i++)
            positions[i] = system.Particles[i].Position;
        return positions;
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Box)]
    public void The_same_seed_repeats_the_same_particles(ParticleShape shape)
    {
        using var first = new HeadlessHost();
        // The second host has another seed, so equal positions show that the system's own Seed
        // decides the particles, not the host's random state.
        using var second = new HeadlessHost(seed: 99);
        first.Runtime.MakeCurrent();
        ParticleSystem a = AddSparks(first, shape: shape);
        second.Runtime.MakeCurrent();
        ParticleSystem b = AddSparks(second, shape: shape);

        first.Step(40);
        second.Step(40);

        // Two empty arrays would also be equal; 40 frames at 30 a second should give about 20
        // particles.
        Assert.True(a.ParticleCount > 10);
        Assert.Equal(Positions(a), Positions(b));
        first.Runtime.MakeCurrent();
        ParticleSystem c = AddSparks(first, seed: 8, shape: shape);
        first.Step(40);
        Assert.NotEqual(Positions(a)[..5], Positions(c)[..5]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void Speed_zero_or_below_freezes_everything(float speed)
    {
        using var host = new HeadlessHost();
        ParticleSystem sparks = AddSparks(host);
        host.Step(20);
        Vector3[] before = Positions(sparks);

        sparks.SimulationSpeed = speed;
        host.Step(30);

        // Negative and NaN speeds are stored as 0, so the getter doesn't return what was set. With
        // time stopped, particles neither move, die nor appear.
        Assert.Equal(0f, sparks.SimulationSpeed);
        Assert.Equal(before, Positions(sparks));
        Assert.Equal(before.Length, sparks.ParticleCount);
    }

    [Fact]
    public void Speed_two_for_n_frames_matches_speed_one_for_twice_as_many()
    {
        using var slow = new HeadlessHost();
        using var fast = new HeadlessHost();
        slow.Runtime.MakeCurrent();
        ParticleSystem normal = AddSparks(slow);
        fast.Runtime.MakeCurrent();
        ParticleSystem doubled = AddSparks(fast);
        slow.Step(1); // the first frame starts both systems
        fast.Step(1);
        // Set only after both systems have run an identical first frame. From there 150 frames at
        // speed 1 and 75 at speed 2 cover the same simulated time.
        doubled.SimulationSpeed = 2f;

        slow.Step(150); // past the first particles' two-second lives
        fast.Step(75);

        Vector3[] expected = Positions(normal);
        Vector3[] actual = Positions(doubled);
        Assert.Equal(expected.Length, actual.Length);
        // The two runs add up time in steps of different size, so rounding may differ slightly and
        // exact equality would be too strict.
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"particle {i}: {expected[i]} vs {actual[i]}");
    }

    [Fact]
    public void Max_count_caps_the_live_particles_and_a_one_shot_system_ends()
    {
        using var host = new HeadlessHost();
        ParticleSystem sparks = AddSparks(host);
        sparks.MaxParticles = 12;
        sparks.Looping = false;
        sparks.Duration = 1f;

        // In its one second the system could emit 30 particles, but the cap holds it at 12. After
        // 70 frames the second is over, so emission has ended while the particles, with lives of 2
        // seconds, are still there.
        host.Step(70);
        Assert.Equal(12, sparks.ParticleCount);
        Assert.False(sparks.IsEmitting);

        // By frame 190, a little over 3 seconds, the last of them has died, and only then does the
        // system count as no longer playing.
        host.Step(120);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void Stop_lets_particles_finish_and_play_on_awake_can_be_switched_off()
    {
        using var host = new HeadlessHost();
        ParticleSystem sparks = AddSparks(host);
        ParticleSystem idle = AddSparks(host);
        idle.PlayOnAwake = false;
        host.Step(10);
        int live = sparks.ParticleCount;

        sparks.Stop();
        // Just 20 frames have passed in all, about a third of a second, far less than the 2-second
        // lives, so a change in the count could only come from new particles.
        host.Step(10);

        Assert.Equal(0, idle.ParticleCount);
        Assert.False(idle.IsPlaying);
        Assert.Equal(live, sparks.ParticleCount); // none died yet, none were added
        idle.Play();
        host.Step(10);
        Assert.True(idle.ParticleCount > 0);
    }

    [Fact]
    public void Local_particles_follow_the_system_and_world_ones_stay_behind()
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.ScreenWidth = 800;
        host.Runtime.Input.ScreenHeight = 600;
        new GameObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        ParticleSystem local = AddSparks(host);
        ParticleSystem world = AddSparks(host);
        world.SimulationSpace = ParticleSimulationSpace.World;
        local.StartSpeed = world.StartSpeed = 0f;
        local.Shape = world.Shape = ParticleShape.Box;
        // With no speed and a box of no size, each particle is born exactly at the system's
        // position and stays there, so only the simulation space can separate the two results.
        local.ShapeBoxSize = world.ShapeBoxSize = Vector2.Zero;
        host.Step(5);

        local.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Transform.Position = new Vector3(3f, 0f, 0f);
        // Built directly, without stepping the host, so no world particle is emitted at the new
        // position to spoil the expected 0.
        host.Runtime.Rendering.BuildDrawList();

        foreach (DrawCommand command in host.Runtime.Rendering.DrawList.Commands)
        {
            // The mean of two opposite corners is the quad's centre, whatever the particle's size.
            float centre = (command.BottomLeft.X + command.TopRight.X) * 0.5f;
            bool fromLocal = command.Renderer == local;
            // World particles emitted before the move stay at 0; the local ones moved with the system.
            Assert.Equal(fromLocal ? 3f : 0f, centre, 4);
        }
    }

    [Fact]
    public void Size_and_colour_change_over_each_life()
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.ScreenWidth = 800;
        host.Runtime.Input.ScreenHeight = 600;
        new GameObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        ParticleSystem sparks = AddSparks(host);
        sparks.StartSize = 0.4f;
        sparks.SizeOverLifetime = 0f;
        sparks.StartColor = new Color(1f, 0.5f, 0f, 1f);
        sparks.ColorOverLifetime = new Color(1f, 1f, 1f, 0f);
        host.Step(60); // the oldest particle is about half-way through its two seconds

        host.Runtime.Rendering.BuildDrawList();
        DrawCommand oldest = host.Runtime.Rendering.DrawList[0];
        // Read with no step since the build, so this is the age the command was drawn at. The test
        // relies on the first command belonging to particle 0, the oldest.
        float t = sparks.Particles[0].NormalizedAge;

        Assert.InRange(t, 0.45f, 0.55f);
        // The size shrinks in a straight line from 0.4 to 0, so at t = 0.5 the quad is 0.2 high.
        // Alpha falls from 1 to 0 in the same way, while green is multiplied by 1 and stays at
        // 0.5.
        Assert.Equal(0.4f * (1f - t), oldest.TopRight.Y - oldest.BottomLeft.Y, 4);
        Assert.Equal(1f - t, oldest.Color.A, 4);
        Assert.Equal(0.5f, oldest.Color.G, 4);
    }
}
