/*
 * Checks that switching off a DisableOnDisable component deactivates its whole object, children
 * included, and that ordinary deactivation or destruction of the object logs no error.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Common;

public sealed class DisableOnDisableTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DisablingTheComponentSwitchesItsWholeObjectOff()
    {
        var hint = new GameObject("Hint");
        var arrow = new GameObject("Arrow", parent: hint.Transform);
        DisableOnDisable switchOff = hint.AddComponent<DisableOnDisable>();
        _host.Step();

        // No step follows, so the object must go inactive within this assignment. The arrow turns
        // inactive only through its parent.
        switchOff.Enabled = false;
        Assert.False(hint.ActiveSelf);
        Assert.False(arrow.ActiveInHierarchy);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectStaysQuiet()
    {
        var hint = new GameObject("Hint");
        hint.AddComponent<DisableOnDisable>();
        // Deactivating the object also disables the component, so its handler meets an object that
        // is already going inactive.
        hint.SetActive(false);
        hint.SetActive(true);
        EngineObject.Destroy(hint);
        _host.Step();

        Assert.False(hint.IsAlive());
        Assert.Empty(_host.Log.Errors);
    }
}
