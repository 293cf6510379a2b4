using System.Numerics;
using Engine.Input;

namespace Engine.UI.Events;

/// <summary>
/// Delivers pointer events to UI graphics and to world colliders seen through a
/// <see cref="PhysicsRaycaster2D"/>. The scene has one current event system: the first live one (a
/// scene with canvases and none gets one); a second warns and idles.
/// <para>It runs at frame start, after input is read and before fixed steps and Update, so a handler's
/// changes are seen by that frame's Update. Each frame it finds what is drawn on top under the
/// pointer, sends exit and enter up the hierarchy (an object stays entered while the pointer is over
/// any of its children), then for every button (0 left, 1 right, 2 middle): down to the nearest down
/// handler; once the pointer moves <see cref="PixelDragThreshold"/> pixels from the press, begin drag to
/// the nearest drag handler (the press is released at that moment and the click is cancelled), drag
/// while it moves, end drag at release; up to the pressed object wherever the button is released;
/// click only when released over the pressed object without a drag. The wheel scrolls the nearest
/// scroll handler under the pointer.</para>
/// </summary>
public sealed partial class EventSystem : Component
{
    private readonly PointerEventData[] _pointers = new PointerEventData[InputState.ButtonCount];
    private readonly List<GameObject> _hovered = new(8);
    private GameObject? _hoverTarget;
    private RaycastResult _lastHit;
    private UISystem? _system;

    public EventSystem()
    {
        for (int i = 0; i < _pointers.Length; i++)
            _pointers[i] = new PointerEventData(i);
    }

    /// <summary>The current event system of the current runtime, or null.</summary>
    public static EventSystem? Current => EngineRuntime.Current?.GetSystem<UISystem>()?.Current;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    /// <summary>True when this is the one that delivers events (a second one idles).</summary>
    public bool IsCurrent => _system?.Current == this;

    /// <summary>What was on top under the pointer at the start of this frame.</summary>
    public RaycastResult PointerHit => _lastHit;

    /// <summary>True when the pointer was over a UI graphic (which blocks the world under it) at the start of this frame.</summary>
    public bool IsPointerOverUI => _lastHit.IsUI;

    /// <summary>The per-button event data (0 left, 1 right, 2 middle).</summary>
    public PointerEventData GetPointer(int button) => _pointers[button];

    internal override void OnActivatedInternal()
    {
        _system = UISystem.For(GameObject.Scene.Runtime);
        _system.Register(this);
    }

    internal override void OnDeactivatedInternal()
    {
        _system?.Unregister(this);
        _system = null;
        _hovered.Clear();
        _hoverTarget = null;
        foreach (PointerEventData pointer in _pointers)
            pointer.Reset();
    }

    internal void Process(UISystem system)
    {
        InputState input = system.Runtime.Input;
        Vector2 position = input.PointerPosition;
        RaycastResult hit = PointerRaycast.TopAt(system, position);
        _lastHit = hit;
        UpdateHover(hit, position, input.PointerDelta);
        for (int button = 0; button < _pointers.Length; button++)
        {
            PointerEventData data = _pointers[button];
            data.Position = position;
            data.Delta = input.PointerDelta;
            data.CurrentRaycast = hit;
            data.PointerEnter = _hoverTarget;
            if (input.GetButtonDown(button))
                Press(data, hit);
            if (data.PointerDrag is not null && (input.GetButton(button) || input.GetButtonUp(button)))
                UpdateDrag(data);
            if (input.GetButtonUp(button))
                Release(data, hit);
        }
        if (input.WheelDelta != 0f)
        {
            PointerEventData data = _pointers[0];
            data.ScrollDelta = new Vector2(0f, input.WheelDelta);
            ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, ExecuteEvents.Scroll);
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(PointerEventData data, in RaycastResult hit)
    {
        data.Reset();
        data.Used = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.PressRaycast = hit;
        GameObject? target = hit.GameObject;
        data.RawPointerPress = target;
        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.Down);
        data.PointerPress = pressed ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
    }

    private void UpdateDrag(PointerEventData data)
    {
        if (!data.IsDragging)
        {
            float threshold = MathF.Max(0f, PixelDragThreshold);
            if (Vector2.DistanceSquared(data.Position, data.PressPosition) < threshold * threshold)
                return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.IsDragging = true;
            data.EligibleForClick = false;
            // A list dragged from one of its buttons: the button lets go, the list takes over.
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.Up);
                data.PointerPress = null;
            }
        }
        if (data.Delta != Vector2.Zero)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private static void Release(PointerEventData data, in RaycastResult hit)
    {
        GameObject? pressed = data.PointerPress;
        ExecuteEvents.Execute(pressed, data, ExecuteEvents.Up);
        if (pressed is not null && data.EligibleForClick && pressed == ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.GameObject))
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.Click);
        if (data.IsDragging)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.Reset();
    }
}
