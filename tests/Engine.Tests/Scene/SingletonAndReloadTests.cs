/*
 * Covers objects meant to exist once and the state that lives through or is reset by a scene
 * reload. Each singleton policy has its own component with a static field, which Singleton updates
 * by reference from Awake or on first use. The reload test combines a surviving object, a doomed
 * one and a static registered with StaticState.
 */
using Engine.Hosting;

namespace Engine.Tests.Scene;

public class SingletonAndReloadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class FirstWins : Component
    {
        public static FirstWins? instance;

        protected internal override void Awake() => Singleton.KeepFirst(ref instance, this);
    }

    private sealed class NewestWins : Component
    {
        public static NewestWins? instance;

        protected internal override void Awake() => Singleton.TakeNewest(ref instance, this);
    }

    private sealed class Lazy : Component
    {
        public static Lazy? instance;

        public static Lazy Instance => Singleton.GetOrCreate(ref instance, "Lazy_Controller");
    }

    private static int s_counter;

    /// <summary>
    /// Runs once per process, before the first test here, so the reset is registered a single time
    /// however many instances of the class are created.
    /// </summary>
    static SingletonAndReloadTests() => StaticState.Register(() => s_counter = 0);

    [Fact]
    public void FirstCopyWinsAndALaterCopyRemovesItsObject()
    {
        var first = new GameObject("Sound").AddComponent<FirstWins>();
        var later = new GameObject("Sound (copy)").AddComponent<FirstWins>();
        // The duplicate is checked only after a full frame, when end-of-frame destruction has also
        // run.
        _host.Step();

        Assert.Same(first, FirstWins.instance);
        Assert.False(later.GameObject.IsAlive());
    }

    [Fact]
    public void NewestCopyTakesTheRegistration()
    {
        new GameObject("A").AddComponent<NewestWins>();
        var b = new GameObject("B").AddComponent<NewestWins>();
        Assert.Same(b, NewestWins.instance);
    }

    [Fact]
    public void CreatedOnFirstUseOnceAndAgainAfterItWasDestroyed()
    {
        Lazy first = Lazy.Instance;
        Assert.Same(first, Lazy.Instance);
        Assert.Equal("Lazy_Controller", first.GameObject.Name);

        // The static field still refers to the destroyed object, so a plain null check would hand
        // it out again; the next access must return a new one.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.NotSame(first, Lazy.Instance);
    }

    [Fact]
    public void SceneReloadKeepsSurvivorsAndResetsRegisteredStatics()
    {
        var survivor = new GameObject("Survivor") { SurvivesReload = true };
        var doomed = new GameObject("Doomed");
        s_counter = 5;
        bool populated = false;

        // This only queues the load: doomed is still alive afterwards, and the next step clears
        // the scene, resets the counter from 5 to 0 and runs the callback.
        _host.Runtime.RequestSceneLoad(_ =>
        {
            populated = true;
            new GameObject("Fresh");
        });
        Assert.True(doomed.IsAlive());
        _host.Step();

        Assert.True(populated);
        Assert.True(survivor.IsAlive());
        Assert.False(doomed.IsAlive());
        Assert.Equal(0, s_counter);
        // The survivor keeps its place ahead of what the callback creates.
        Assert.Equal(new[] { "Survivor", "Fresh" }, _host.Scene.RootObjects.Select(o => o.Name));
    }
}
