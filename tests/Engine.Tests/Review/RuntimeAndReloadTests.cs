/*
 * Checks the runtime as a whole on a headless host: the current runtime, scene loads, timed
 * destroys, construction batches, allocation and re-parenting. Each test builds objects, moves
 * time on with Step or StepSeconds, then reads object state, the log or the journal its HookProbe
 * writes to. xUnit makes a new instance per test, so no host or journal is shared, and Dispose
 * tears the host down.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;

namespace Engine.Tests.Review;

public class RuntimeAndReloadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DisposingAnotherHostLeavesTheCurrentRuntimeCurrent()
    {
        var other = new HeadlessHost();
        _host.Runtime.MakeCurrent();
        other.Dispose();
        Assert.Same(_host.Runtime, EngineRuntime.Current);

        // This time the host being disposed owns the current runtime, so its disposal has to leave
        // null and not fall back to _host's runtime.
        var last = new HeadlessHost();
        last.Dispose();
        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void SceneLoadThatThrowsIsLoggedAndTheFrameLoopGoesOn()
    {
        _host.Runtime.RequestSceneLoad(_ => throw new InvalidOperationException("room file missing"));
        _host.Step();
        _host.Step();

        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("room file missing"));
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void SurvivorsKeepTheirPendingTimedDestroyAcrossAReload()
    {
        var toast = new GameObject("Toast") { SurvivesReload = true };
        var banner = new GameObject("Banner") { SurvivesReload = true };
        var hint = banner.AddComponent(new HookProbe { Journal = _journal });
        // A whole object and a single component are both queued, because each must keep its
        // deadline: alive after the reload frame, gone once a further 0.6 s have passed 0.5 s.
        EngineObject.Destroy(toast, 0.5f);
        EngineObject.Destroy(hint, 0.5f);

        _host.Runtime.RequestSceneLoad(_ => { });
        _host.Step();
        Assert.True(toast.IsAlive());
        _host.StepSeconds(0.6f);

        Assert.False(toast.IsAlive());
        Assert.False(hint.IsAlive());
        Assert.True(banner.IsAlive());
    }

    [Fact]
    public void DeactivatingInsideAConstructionBatchEndsTheObjectsRoutines()
    {
        var door = new GameObject("Door");
        var probe = (HookProbe)door.AddComponent(new HookProbe { Journal = _journal });
        RoutineHandle blink = probe.StartRoutine(probe.Forever());

        using (_host.Scene.BeginConstruction())
            door.SetActive(false);

        // No frame is stepped here: the one Tick comes from StartRoutine, which runs the body up
        // to its first yield at once, and Start is absent from the journal for the same reason.
        Assert.False(blink.IsRunning);
        Assert.Equal(new[] { "Door:Awake", "Door:OnEnable", "Door:Tick", "Door:OnDisable" }, _journal);
    }

    [Fact]
    public void IdleFramesAllocateNothing()
    {
        new GameObject("Clock").AddComponent<UpdateCounter>();
        new GameObject("Camera").AddComponent<Camera>();
        // Gets first-frame work such as Start out of the way before measuring.
        _host.Step(30);

        long allocated = SteadyAllocation.Of(() => _host.Step(120));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ReParentingKeepsTheWholeWorldMatrixUnderARotatedScaledParent()
    {
        Transform lid = new GameObject("Lid").Transform;
        lid.LocalPosition = new Vector3(3f, -2f, 0f);
        lid.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The parent's scale is uniform, so no shear arises and local values can reproduce the
        // matrix: scale (1, 3, 1) becomes (0.5, 1.5, 0.5) and the z angle 30 becomes -60.
        lid.LocalScale = new Vector3(2f, 2f, 2f);
        Transform gem = new GameObject("Gem").Transform;
        gem.LocalPosition = new Vector3(1f, 2f, 0f);
        gem.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        gem.LocalScale = new Vector3(1f, 3f, 1f);
        Matrix4x4 before = gem.LocalToWorldMatrix;

        gem.SetParent(lid, worldPositionStays: true);
        AssertNear(before, gem.LocalToWorldMatrix);
        gem.SetParent(null, worldPositionStays: true);
        AssertNear(before, gem.LocalToWorldMatrix);
    }

    private sealed class UpdateCounter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;

        protected internal override void FixedUpdate() => Updates++;
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 4);
        }
    }
}
