using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;

namespace Engine;

/// <summary>
/// One running game: its scene, time, input, randomness, log, services and the fixed frame order.
/// A host (the headless host in tests, the Raylib window in the app) creates it, makes it current on
/// its thread and calls <see cref="RunFrame"/> once per frame. The static facades (<see cref="Time"/>,
/// <see cref="Input.Input"/>, <see cref="Log"/>, <see cref="GameRandom"/>) read the current runtime.
/// <para>Frame order (tests rely on it):</para>
/// <list type="number">
/// <item>time advances (clamped delta); input is polled;</item>
/// <item><see cref="FramePhase.EarlyUpdate"/> systems;</item>
/// <item>fixed steps while the accumulator holds one: FixedUpdate, physics step with contacts, fixed-step routines;</item>
/// <item>pending Starts, then Update;</item>
/// <item>routines waiting for the next frame, seconds or a predicate; then delayed calls;</item>
/// <item><see cref="FramePhase.Update"/> systems; LateUpdate; <see cref="FramePhase.Animation"/> systems;</item>
/// <item>render (draw list built and presented); <see cref="FramePhase.PostRender"/> systems;</item>
/// <item>end-of-frame routines; destroys; a requested scene load.</item>
/// </list>
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic]
    private static EngineRuntime? s_current;

    private static readonly Action<Component> s_pause = static c => c.OnApplicationPause(true);
    private static readonly Action<Component> s_resume = static c => c.OnApplicationPause(false);

    private readonly Dictionary<FramePhase, List<OrderedSystem>> _systems = new();
    // The phase list being run and the position in it, so a system removed mid-run skips nobody.
    private List<OrderedSystem>? _runningSystems;
    private int _runningSystemIndex;
    private float _fixedAccumulator;
    private Action<EngineRuntime>? _pendingSceneLoad;
    private bool _disposed;

    public EngineRuntime(IClock clock, IInputSource inputSource, int seed = 0)
    {
        Clock = clock;
        InputSource = inputSource;
        Random = new GameRandom(seed);
        Scene = new Scene(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Physics = new PhysicsWorld2D(this);
        Rendering = new RenderWorld(this);
        foreach (FramePhase phase in Enum.GetValues<FramePhase>())
            _systems[phase] = new List<OrderedSystem>();
        MakeCurrent();
    }

    /// <summary>The runtime of this thread, or null.</summary>
    public static EngineRuntime? Current => s_current;

    public static EngineRuntime RequireCurrent() =>
        s_current ?? throw new InvalidOperationException("No engine runtime is current on this thread");

    public IClock Clock { get; }

    public IInputSource InputSource { get; }

    public Logger Logger { get; } = new();

    public FrameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public GameRandom Random { get; }

    public Scene Scene { get; }

    public ServiceRegistry Services { get; } = new();

    public PhysicsWorld2D Physics { get; }

    public RenderWorld Rendering { get; }

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>: the host runs no frame after the one in progress.</summary>
    public bool QuitRequested { get; private set; }

    public void MakeCurrent() => s_current = this;

    /// <summary>
    /// Runs <paramref name="system"/> once per frame at <paramref name="phase"/>. Within a phase, systems
    /// run by ascending <paramref name="order"/>, then in the order they were added, so systems made on
    /// first use keep a fixed order whichever is made first (the animation phase's values:
    /// <see cref="Animation.AnimationOrder"/>).
    /// </summary>
    public void AddSystem(FramePhase phase, IFrameSystem system, int order = 0)
    {
        List<OrderedSystem> list = _systems[phase];
        int index = list.Count;
        while (index > 0 && list[index - 1].Order > order)
            index--;
        list.Insert(index, new OrderedSystem(order, system));
    }

    /// <summary>Stops running <paramref name="system"/>; safe from inside a system of the same phase.</summary>
    public void RemoveSystem(FramePhase phase, IFrameSystem system)
    {
        List<OrderedSystem> list = _systems[phase];
        for (int index = 0; index < list.Count; index++)
        {
            if (!ReferenceEquals(list[index].System, system))
                continue;
            list.RemoveAt(index);
            // A system removed at or before the one running now shifts the rest down by one:
            // step the loop back so the next system still runs this frame.
            if (ReferenceEquals(list, _runningSystems) && index <= _runningSystemIndex)
                _runningSystemIndex--;
            return;
        }
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (List<OrderedSystem> list in _systems.Values)
        {
            foreach (OrderedSystem entry in list)
            {
                if (entry.System is T match)
                    return match;
            }
        }
        return null;
    }

    /// <summary>Runs one whole frame in the documented order.</summary>
    public void RunFrame()
    {
        MakeCurrent();
        Time.BeginFrame(Clock.Now);
        Logger.Frame = Time.FrameCount;
        Input.BeginFrame();
        InputSource.Poll(Input);
        RunSystems(FramePhase.EarlyUpdate);

        RunFixedSteps();

        Scene.RunPendingStarts();
        Scene.RunUpdate();
        Routines.ResumeAfterUpdate();
        Invokes.Run();
        RunSystems(FramePhase.Update);
        Scene.RunLateUpdate();
        RunSystems(FramePhase.Animation);

        Rendering.RenderFrame();
        RunSystems(FramePhase.PostRender);

        Routines.ResumeEndOfFrame();
        Scene.ProcessDestroys();
        RunPendingSceneLoad();
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f)
            return;
        // A high time scale must not run hundreds of steps in one frame: a frame catches up at most
        // MaximumDeltaTime of physics time, like the clamp on the frame delta itself.
        _fixedAccumulator += Math.Min(Time.DeltaTime, Time.MaximumDeltaTime);
        Time.InFixedStep = true;
        try
        {
            while (_fixedAccumulator >= step - 1e-6f)
            {
                _fixedAccumulator -= step;
                Scene.RunFixedUpdate();
                Physics.Step(step);
                Routines.ResumeAfterFixedStep();
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void RunSystems(FramePhase phase)
    {
        List<OrderedSystem> list = _systems[phase];
        List<OrderedSystem>? outer = _runningSystems;
        int outerIndex = _runningSystemIndex;
        _runningSystems = list;
        try
        {
            for (_runningSystemIndex = 0; _runningSystemIndex < list.Count; _runningSystemIndex++)
            {
                IFrameSystem system = list[_runningSystemIndex].System;
                try
                {
                    system.Run(this);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, system.GetType().Name);
                }
            }
        }
        finally
        {
            _runningSystems = outer;
            _runningSystemIndex = outerIndex;
        }
    }

    /// <summary>
    /// Asks for a scene load at the end of this frame: every object not marked to survive is
    /// destroyed, registered static state of scene lifetime is reset, then <paramref name="populate"/> builds the new scene.
    /// </summary>
    public void RequestSceneLoad(Action<EngineRuntime> populate) => _pendingSceneLoad = populate;

    private void RunPendingSceneLoad()
    {
        Action<EngineRuntime>? populate = _pendingSceneLoad;
        if (populate is null)
            return;
        _pendingSceneLoad = null;
        Scene.DestroyAll(keepSurvivors: true);
        StaticState.ResetForSceneLoad();
        try
        {
            populate(this);
        }
        catch (Exception exception)
        {
            // End of the frame: a throw here would escape the frame loop and end the game.
            Log.Exception(exception, "Scene load");
        }
    }

    /// <summary>Application pause (focus lost, minimised) and resume; every live component hears it.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        MakeCurrent();
        if (paused)
            Input.ReleaseAll();
        Broadcast(paused ? s_pause : s_resume, "OnApplicationPause");
    }

    /// <summary>
    /// Asks the host to stop after the frame in progress (<see cref="Application.Quit"/>). The quit
    /// hooks run when the host shuts down (<see cref="Quit"/>), as after closing the window.
    /// </summary>
    public void RequestQuit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Logger.Write(LogLevel.Info, "Quit requested", "Application");
    }

    /// <summary>Application quit: every live component hears it once; services close on dispose.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        MakeCurrent();
        Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
    }

    private void Broadcast(Action<Component> hook, string name)
    {
        foreach (GameObject gameObject in Scene.AllObjects(includeInactive: false).ToArray())
        {
            foreach (Component component in gameObject.ComponentList.ToArray())
            {
                if (component.Awoken && !component.IsDestroyed)
                    Scene.Guard(component, name, hook);
            }
        }
    }

    private readonly record struct OrderedSystem(int Order, IFrameSystem System);

    internal void OnObjectDeactivated(GameObject gameObject) => Routines.StopAllOn(gameObject);

    internal void OnObjectDestroyed(GameObject gameObject) { }

    internal void OnComponentDestroyed(Component component)
    {
        Routines.OnComponentDestroyed(component);
        Invokes.OnComponentDestroyed(component);
    }

    /// <summary>Destroys the scene, resets registered static state and disposes services.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Hooks run against this runtime; afterwards whichever runtime was current stays current.
        EngineRuntime? previous = s_current;
        MakeCurrent();
        Scene.DestroyAll(keepSurvivors: false);
        StaticState.ResetAll();
        Services.Dispose();
        s_current = ReferenceEquals(previous, this) ? null : previous;
    }
}
