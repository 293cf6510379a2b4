using Engine.Diagnostics;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The UI's frame work for one runtime, made with the first canvas or event system. At frame start
/// (<see cref="FramePhase.EarlyUpdate"/>, after input is read and before fixed steps and Update) it
/// places the root canvases, lays out and lets the current <see cref="EventSystem"/> deliver pointer
/// events; before drawing it places the canvases again (camera canvases follow a camera moved in
/// Update) and lays out what changed. It holds the live canvases, event systems and world raycasters.
/// </summary>
internal sealed class UISystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<EventSystem> _eventSystems = new(1);
    private readonly List<PhysicsRaycaster2D> _raycasters = new(2);
    private readonly PreRender _preRender;
    private GameObject? _madeEventSystem;

    private UISystem(EngineRuntime runtime)
    {
        Runtime = runtime;
        _preRender = new PreRender(this);
        Layout = new LayoutRebuilder();
    }

    public EngineRuntime Runtime { get; }

    public LayoutRebuilder Layout { get; }

    /// <summary>Live canvases in activation order. Live view.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<PhysicsRaycaster2D> Raycasters => _raycasters;

    /// <summary>The event system that delivers events: the first live one; later ones idle.</summary>
    public EventSystem? Current => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    public static UISystem For(EngineRuntime runtime)
    {
        if (runtime.GetSystem<UISystem>() is { } existing)
            return existing;
        var system = new UISystem(runtime);
        runtime.AddSystem(FramePhase.EarlyUpdate, system);
        runtime.Rendering.AddPreRenderStep(system._preRender);
        return system;
    }

    public void Run(EngineRuntime runtime)
    {
        UpdateAll();
        EnsureEventSystem();
        Current?.Process(this);
    }

    /// <summary>Places every root canvas and lays out every canvas.</summary>
    public void UpdateAll()
    {
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].UpdatePlacement(Runtime);
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRootCanvas)
                Layout.Rebuild(_canvases[i].RectTransform);
        }
    }

    public void Register(Canvas canvas) => _canvases.Add(canvas);

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Register(EventSystem eventSystem)
    {
        _eventSystems.Add(eventSystem);
        if (_eventSystems.Count > 1)
            Log.Warning($"'{eventSystem.GameObject.HierarchyPath}' is a second event system; '{_eventSystems[0].GameObject.HierarchyPath}' stays current and this one idles", nameof(EventSystem));
    }

    public void Unregister(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    public void Register(PhysicsRaycaster2D raycaster) => _raycasters.Add(raycaster);

    public void Unregister(PhysicsRaycaster2D raycaster) => _raycasters.Remove(raycaster);

    /// <summary>A scene with canvases but no live event system gets one (again after a scene load destroyed it).</summary>
    private void EnsureEventSystem()
    {
        if (_eventSystems.Count > 0 || _canvases.Count == 0 || _madeEventSystem.IsAlive())
            return;
        _madeEventSystem = new GameObject(Runtime.Scene, "EventSystem", active: true, parent: null);
        _madeEventSystem.AddComponent<EventSystem>();
    }

    private sealed class PreRender : IFrameSystem
    {
        private readonly UISystem _owner;

        public PreRender(UISystem owner) => _owner = owner;

        public void Run(EngineRuntime runtime) => _owner.UpdateAll();
    }
}
