using System.Numerics;
using Engine.Events;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A bar with a handle that slides along its parent's rectangle (the sliding area). <see cref="Value"/>
/// (0 to 1) is the handle's place in <see cref="Direction"/>: on a <see cref="SlideDirection.BottomToTop"/>
/// bar, value 1 puts the handle at the top, which shows the top of a linked scroll view.
/// <see cref="Size"/> (0 to 1) is the handle's share of the area; <see cref="NumberOfSteps"/> above 1
/// snaps the value to that many evenly spaced stops. Drag the handle, or click the track beside it to
/// move one page (one <see cref="Size"/>, at least a tenth) towards the pointer. NaN and infinity are
/// refused with a warning naming the object; values outside 0..1 are clamped.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private RectTransform? _handleRect;
    private float _dragOffset;

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            if (!FiniteGuard.Accepts(this, value, nameof(Size)))
                return;
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1: continuous; above 1: the value snaps to that many stops.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = Math.Max(0, value);
            Set(_value, notify: true);
        }
    }

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public GameEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsInteractable() || _handleRect is null)
            return;
        Camera? camera = SlideAxis.EventCamera(this);
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position, camera))
            return;
        if (!SlideAxis.FractionAt(Area(), _direction, eventData.Position, camera, HandleLength(), 0f, out float target))
            return;
        float page = MathF.Max(_size, 0.1f);
        float next = target > _value ? MathF.Min(_value + page, target) : MathF.Max(_value - page, target);
        Set(next, notify: true);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragOffset = 0f;
        if (eventData.Button != 0 || _handleRect is null)
            return;
        // Keep the grip: a handle taken at its top edge stays under the pointer at its top edge.
        Camera? camera = SlideAxis.EventCamera(this);
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.PressPosition, camera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.PressPosition, camera, out Vector2 local))
        {
            int axis = SlideAxis.Of(_direction);
            Vector2 centre = _handleRect.Rect.Center;
            _dragOffset = axis == 0 ? local.X - centre.X : local.Y - centre.Y;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable() || _handleRect is null)
            return;
        if (SlideAxis.FractionAt(Area(), _direction, eventData.Position, SlideAxis.EventCamera(this), HandleLength(), _dragOffset, out float fraction))
            Set(fraction, notify: true);
    }

    protected internal override void Awake()
    {
        base.Awake();
        OnValueChanged.Owner ??= this;
        OnValueChanged.Name ??= "onValueChanged";
    }

    protected internal override void Start() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        if (!FiniteGuard.Accepts(this, value, nameof(Value)))
            return;
        float next = Math.Clamp(value, 0f, 1f);
        if (_steps > 1)
            next = MathF.Round(next * (_steps - 1)) / (_steps - 1);
        if (next == _value)
            return;
        _value = next;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(next);
    }

    private RectTransform Area() => _handleRect?.Parent as RectTransform ?? (RectTransform)Transform;

    private float HandleLength()
    {
        Rect area = Area().Rect;
        return (SlideAxis.Of(_direction) == 0 ? area.Width : area.Height) * _size;
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null)
            return;
        float start = _value * (1f - _size);
        SlideAxis.SetSpan(_handleRect, _direction, start, start + _size);
    }
}
