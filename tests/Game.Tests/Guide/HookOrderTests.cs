/*
 * Checks the engine's hook order by comparing the HookJournal list after creation, after three
 * frames and after destruction.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Guide;

public class HookOrderTests
{
    [Fact]
    public void HooksRunInTheirOrderAndADestroyedObjectIsGoneAfterTheFrame()
    {
        using var host = new HeadlessHost();
        var journal = new GameObject("Probe").AddComponent<HookJournal>();
        Assert.Equal(["Awake", "OnEnable"], journal.calls);

        // Frames at 0, 1/60 and 2/60 s: only the third holds a whole 0.02 s fixed step.
        host.Step(3);
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"],
            journal.calls);

        EngineObject.Destroy(journal.GameObject);
        // Destroy only marks the object, which lives on through the next frame: it still gets
        // Update and LateUpdate before OnDisable and OnDestroy.
        Assert.True(journal.IsAlive());
        host.Step();
        Assert.False(journal.IsAlive());
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], journal.calls[^4..]);
    }
}
