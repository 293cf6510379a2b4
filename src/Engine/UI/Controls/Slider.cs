using System.Numerics;
using Engine.Events;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging
/// along the slider. <see cref="FillRect"/> is stretched by anchors from the start to the value and
/// <see cref="HandleRect"/> is anchored at it, both inside their parents' rectangles. With
/// <see cref="WholeNumbers"/> the value is rounded to whole numbers. A press on the handle keeps the
/// grip; a press beside it jumps there. <see cref="OnValueChanged"/> is raised with each new value.
/// NaN and infinity are refused with a warning naming the object.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private float _dragOffset;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            if (FiniteGuard.Accepts(this, value, nameof(MinValue)))
            {
                _min = value;
                Set(_value, notify: true);
            }
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (FiniteGuard.Accepts(this, value, nameof(MaxValue)))
            {
                _max = value;
                Set(_value, notify: true);
            }
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between min and max (0 when they are equal).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set
        {
            if (FiniteGuard.Accepts(this, value, nameof(NormalizedValue)))
                Set(_min + (_max - _min) * Math.Clamp(value, 0f, 1f), notify: true);
        }
    }

    public GameEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsInteractable())
            return;
        _dragOffset = GripOffset(eventData.Position);
        MoveTo(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
            MoveTo(eventData.Position);
    }

    protected internal override void Awake()
    {
        base.Awake();
        OnValueChanged.Owner ??= this;
        OnValueChanged.Name ??= "onValueChanged";
    }

    protected internal override void Start() => UpdateVisuals();

    private void MoveTo(Vector2 screenPoint)
    {
        RectTransform? area = (HandleRect ?? FillRect)?.Parent as RectTransform;
        if (area is not null && SlideAxis.FractionAt(area, _direction, screenPoint, SlideAxis.EventCamera(this), 0f, _dragOffset, out float fraction))
            NormalizedValue = fraction;
    }

    /// <summary>How far from the handle's centre the press was, along the axis; 0 beside the handle.</summary>
    private float GripOffset(Vector2 screenPoint)
    {
        if (HandleRect is not { } handle || HandleRect.Parent is not RectTransform area)
            return 0f;
        Camera? camera = SlideAxis.EventCamera(this);
        if (!RectTransformUtility.RectangleContainsScreenPoint(handle, screenPoint, camera)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, camera, out Vector2 local))
            return 0f;
        Vector3 centreWorld = Vector3.Transform(new Vector3(handle.Rect.Center, 0f), handle.LocalToWorldMatrix);
        Vector3 centre = Vector3.Transform(centreWorld, area.WorldToLocalMatrix);
        return SlideAxis.Of(_direction) == 0 ? local.X - centre.X : local.Y - centre.Y;
    }

    private void Set(float value, bool notify)
    {
        if (!FiniteGuard.Accepts(this, value, nameof(Value)))
            return;
        float low = MathF.Min(_min, _max);
        float high = MathF.Max(_min, _max);
        float next = Math.Clamp(value, low, high);
        if (_wholeNumbers)
            next = Math.Clamp(MathF.Round(next), MathF.Ceiling(low), MathF.Floor(high));
        if (next == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = next;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        float fraction = NormalizedValue;
        if (FillRect is { } fill)
            SlideAxis.SetSpan(fill, _direction, 0f, fraction);
        if (HandleRect is { } handle)
            SlideAxis.SetSpan(handle, _direction, fraction, fraction);
    }
}
