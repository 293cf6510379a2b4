/*
 * Checks when marked static state goes back to its initial value: on a scene load for
 * [ResetOnReload], and on disposal of the runtime for both reset markers. The tests change the
 * statics of AcceptedStatics, or flags of the game itself, then load a scene or dispose the host
 * and read the values again.
 */
using Engine;
using Engine.Hosting;
using Game.Framework;

namespace Game.Tests.Statics;

public class StaticResetTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the same type is registered repeatedly and
    /// Register has to accept that.
    /// </summary>
    public StaticResetTests() => GameStatics.Register([typeof(AcceptedStatics)]);

    [Fact]
    public void SceneLoadRestoresSceneStateAndKeepsRuntimeState()
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("Manager").AddComponent<Marker>();
        SetEverything(manager);

        // The load is only requested here; the following step carries it out.
        host.Runtime.RequestSceneLoad(_ => { });
        host.Step();

        Assert.Null(AcceptedStatics.instance);
        Assert.Equal(0, AcceptedStatics.Count);
        Assert.Null(AcceptedStatics.Name);
        Assert.False(RaiseIsHeard());
        Assert.False(AcceptedStatics.soundOn);
    }

    [Fact]
    public void DisposingTheRuntimeRestoresEveryInitialValue()
    {
        var host = new HeadlessHost();
        SetEverything(new GameObject("Manager").AddComponent<Marker>());

        host.Dispose();

        Assert.Null(AcceptedStatics.instance);
        Assert.Equal(0, AcceptedStatics.Count);
        Assert.False(RaiseIsHeard());
        // The initial value is true, so a reset to the type's default would fail here.
        Assert.True(AcceptedStatics.soundOn);
    }

    [Fact]
    public void TheGamesFlagsSurviveASceneLoadAndStartAgainWithANewRuntime()
    {
        using (var host = new HeadlessHost())
        {
            Constants.notificationsEnabled = false;
            Constants.nativeFullscreenShown = true;
            host.Runtime.RequestSceneLoad(_ => { });
            host.Step();

            Assert.False(Constants.notificationsEnabled);
            Assert.True(Constants.nativeFullscreenShown);
        }

        Assert.True(Constants.notificationsEnabled);
        Assert.False(Constants.nativeFullscreenShown);
    }

    private static void SetEverything(Component manager)
    {
        AcceptedStatics.instance = manager;
        AcceptedStatics.soundOn = false;
        AcceptedStatics.Count = 7;
        // The setter is private, so the value goes in by reflection.
        typeof(AcceptedStatics).GetProperty(nameof(AcceptedStatics.Name))!.SetValue(null, "set");
        AcceptedStatics.changed += s_listener;
        // Proves the listener is attached, so that a later silence means the event was cleared.
        Assert.True(RaiseIsHeard());
    }

    private static bool s_heard;
    private static readonly Action s_listener = () => s_heard = true;

    private static bool RaiseIsHeard()
    {
        s_heard = false;
        AcceptedStatics.Raise();
        return s_heard;
    }

    private sealed class Marker : Component;
}
