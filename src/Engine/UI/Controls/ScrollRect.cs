using System.Numerics;
using Engine.Events;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A scroll view: drag, fling or wheel <see cref="Content"/> about inside <see cref="Viewport"/> (its own
/// rectangle when unset; put a <see cref="RectMask"/> or <see cref="SoftMask"/> on the viewport to clip).
/// <see cref="Horizontal"/> and <see cref="Vertical"/> switch each axis and may change during a drag: an
/// axis switched off stops where it is, one switched on picks up from there. <see cref="MovementType"/>
/// says what happens at the edges; with <see cref="Inertia"/> a released drag glides on, slowing by
/// <see cref="DecelerationRate"/> (the share of speed left after one second). The wheel moves
/// <see cref="ScrollSensitivity"/> units per notch, vertically when that axis is on, away from the user
/// towards the top. <see cref="NormalizedPosition"/> is 0..1 per axis (x 0 = left edge shown,
/// y 1 = top edge shown); linked scroll bars follow it and move it, and <see cref="OnValueChanged"/> is
/// raised with it after each frame in which the content moved or resized. Movement is worked out in
/// LateUpdate with unscaled time. NaN and infinity are refused with a warning naming the object.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;

    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;
    private float _scrollSensitivity = 20f;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _lastPointer;
    private Vector2 _dragTarget;
    private bool _dragHorizontal;
    private bool _dragVertical;
    private Vector2 _previousMin;
    private Vector2 _previousContentSize;
    private Vector2 _previousViewSize;
    private bool _havePrevious;
    private readonly Action<float> _horizontalBarMoved;
    private readonly Action<float> _verticalBarMoved;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;

    public ScrollRect()
    {
        _horizontalBarMoved = value => HorizontalNormalizedPosition = value;
        _verticalBarMoved = value => VerticalNormalizedPosition = value;
    }

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic return takes, roughly; 0 snaps back at once.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set
        {
            if (FiniteGuard.Accepts(this, value, nameof(Elasticity)))
                _elasticity = MathF.Max(0f, value);
        }
    }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second, 0..1.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set
        {
            if (FiniteGuard.Accepts(this, value, nameof(DecelerationRate)))
                _decelerationRate = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Content units per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set
        {
            if (FiniteGuard.Accepts(this, value, nameof(ScrollSensitivity)))
                _scrollSensitivity = value;
        }
    }

    /// <summary>Shows and sets <see cref="HorizontalNormalizedPosition"/>; its size is the share of the content in view.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Link(ref _horizontalScrollbar, value, _horizontalBarMoved);
    }

    /// <summary>Shows and sets <see cref="VerticalNormalizedPosition"/> (value 1 is the top on a bottom-to-top bar).</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Link(ref _verticalScrollbar, value, _verticalBarMoved);
    }

    /// <summary>Glide speed in viewport units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            if (FiniteGuard.Accepts(this, value.X, nameof(Velocity)) && FiniteGuard.Accepts(this, value.Y, nameof(Velocity)))
                _velocity = value;
        }
    }

    public bool IsDragging => _dragging;

    public GameEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value, nameof(HorizontalNormalizedPosition));
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value, nameof(VerticalNormalizedPosition));
    }

    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content is null || !PointerInView(eventData.PressPosition, out Vector2 start))
            return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        _lastPointer = start;
        GetBounds(out Vector2 min, out _, out _, out _);
        _dragTarget = min;
        _dragHorizontal = Horizontal;
        _dragVertical = Vertical;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != 0 || Content is null || !PointerInView(eventData.Position, out Vector2 pointer))
            return;
        Vector2 delta = pointer - _lastPointer;
        _lastPointer = pointer;
        GetBounds(out Vector2 min, out _, out _, out Vector2 viewSize);
        // An axis switched on mid-drag starts from where the content is now.
        if (Horizontal && !_dragHorizontal)
            _dragTarget.X = min.X;
        if (Vertical && !_dragVertical)
            _dragTarget.Y = min.Y;
        _dragHorizontal = Horizontal;
        _dragVertical = Vertical;
        if (Horizontal)
            _dragTarget.X += delta.X;
        if (Vertical)
            _dragTarget.Y += delta.Y;

        Vector2 target = _dragTarget;
        Vector2 offset = CalculateOffset(target - min);
        if (MovementType == MovementType.Clamped)
            target += offset;
        else if (MovementType == MovementType.Elastic)
            target += offset - new Vector2(RubberDelta(offset.X, viewSize.X), RubberDelta(offset.Y, viewSize.Y));
        Vector2 move = target - min;
        if (!Horizontal)
            move.X = 0f;
        if (!Vertical)
            move.Y = 0f;
        MoveContent(move);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
            return;
        float notches = eventData.ScrollDelta.Y;
        Vector2 move = Vertical ? new Vector2(0f, -notches * _scrollSensitivity)
            : Horizontal ? new Vector2(notches * _scrollSensitivity, 0f)
            : Vector2.Zero;
        if (move == Vector2.Zero)
            return;
        if (MovementType != MovementType.Unrestricted)
            move += CalculateOffset(move);
        MoveContent(move);
    }

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
        OnValueChanged.Owner ??= this;
        OnValueChanged.Name ??= "onValueChanged";
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
            return;
        float deltaTime = Time.UnscaledDeltaTime;
        if (!_dragging && deltaTime > 0f)
            Glide(deltaTime);

        GetBounds(out Vector2 min, out _, out Vector2 contentSize, out Vector2 viewSize);
        if (_dragging && Inertia && deltaTime > 0f && _havePrevious)
            _velocity = Vector2.Lerp(_velocity, (min - _previousMin) / deltaTime, MathF.Min(1f, deltaTime * 10f));
        if (!_havePrevious || min != _previousMin || contentSize != _previousContentSize || viewSize != _previousViewSize)
        {
            bool moved = _havePrevious;
            _previousMin = min;
            _previousContentSize = contentSize;
            _previousViewSize = viewSize;
            _havePrevious = true;
            WriteLinkedBars(contentSize, viewSize);
            if (moved)
                OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Elastic return, inertia and clamping while nothing holds the content.</summary>
    private void Glide(float deltaTime)
    {
        Vector2 offset = CalculateOffset(Vector2.Zero);
        Vector2 move = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float speed = axis == 0 ? _velocity.X : _velocity.Y;
            float edge = axis == 0 ? offset.X : offset.Y;
            float step;
            if (MovementType == MovementType.Elastic && edge != 0f)
            {
                step = _elasticity <= 0f ? edge : SmoothDampStep(edge, ref speed, _elasticity, deltaTime);
                if (MathF.Abs(edge - step) < 0.01f)
                {
                    step = edge;
                    speed = 0f;
                }
            }
            else if (Inertia)
            {
                speed *= MathF.Pow(_decelerationRate, deltaTime);
                if (MathF.Abs(speed) < StopSpeed)
                    speed = 0f;
                step = speed * deltaTime;
            }
            else
            {
                speed = 0f;
                step = 0f;
            }
            if (axis == 0)
            {
                move.X = step;
                _velocity.X = speed;
            }
            else
            {
                move.Y = step;
                _velocity.Y = speed;
            }
        }
        if (MovementType == MovementType.Clamped)
        {
            Vector2 back = CalculateOffset(move);
            move += back;
            if (back.X != 0f)
                _velocity.X = 0f;
            if (back.Y != 0f)
                _velocity.Y = 0f;
        }
        if (move != Vector2.Zero)
            MoveContent(move);
    }

    /// <summary>The step of a critically damped spring from 0 towards <paramref name="target"/> in one frame.</summary>
    private static float SmoothDampStep(float target, ref float speed, float smoothTime, float deltaTime)
    {
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = -target;
        float temp = (speed + omega * change) * deltaTime;
        speed = (speed - omega * temp) * decay;
        float position = target + (change + temp) * decay;
        return position;
    }

    /// <summary>How much a pull of <paramref name="overStretch"/> past the edge shows: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>The move that would bring the content (shifted by <paramref name="delta"/>) back inside its limits, on the axes that scroll.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
            return Vector2.Zero;
        GetBounds(out Vector2 min, out Vector2 max, out _, out _);
        Rect view = ViewRect.Rect;
        min += delta;
        max += delta;
        ExpandToView(ref min, ref max, view);
        var offset = Vector2.Zero;
        if (Horizontal)
            offset.X = Offset(min.X, max.X, view.X, view.X + view.Width);
        if (Vertical)
            offset.Y = Offset(min.Y, max.Y, view.Y, view.Y + view.Height);
        return offset;
    }

    private static float Offset(float min, float max, float viewMin, float viewMax) =>
        min > viewMin ? viewMin - min : max < viewMax ? viewMax - max : 0f;

    /// <summary>Content smaller than the view is limited as if it filled the view about its pivot.</summary>
    private void ExpandToView(ref Vector2 min, ref Vector2 max, Rect view)
    {
        Vector2 pivot = Content!.Pivot;
        Vector2 size = max - min;
        if (size.X < view.Width)
        {
            float excess = view.Width - size.X;
            min.X -= excess * pivot.X;
            max.X += excess * (1f - pivot.X);
        }
        if (size.Y < view.Height)
        {
            float excess = view.Height - size.Y;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1f - pivot.Y);
        }
    }

    private float Normalized(int axis)
    {
        if (Content is null)
            return 0f;
        GetBounds(out Vector2 min, out _, out Vector2 contentSize, out Vector2 viewSize);
        Rect view = ViewRect.Rect;
        float contentMin = axis == 0 ? min.X : min.Y;
        float viewMin = axis == 0 ? view.X : view.Y;
        float hidden = axis == 0 ? contentSize.X - viewSize.X : contentSize.Y - viewSize.Y;
        if (hidden <= 0f)
            return viewMin > contentMin ? 1f : 0f;
        return Math.Clamp((viewMin - contentMin) / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value, string member)
    {
        if (!FiniteGuard.Accepts(this, value, member) || Content is null)
            return;
        value = Math.Clamp(value, 0f, 1f);
        GetBounds(out Vector2 min, out _, out Vector2 contentSize, out Vector2 viewSize);
        Rect view = ViewRect.Rect;
        float hidden = axis == 0 ? contentSize.X - viewSize.X : contentSize.Y - viewSize.Y;
        if (hidden <= 0f)
            return;
        float wanted = (axis == 0 ? view.X : view.Y) - value * hidden;
        float shift = wanted - (axis == 0 ? min.X : min.Y);
        MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
    }

    /// <summary>A bar moved by the player or by code moves the content at once; our own writes do not notify.</summary>
    private void Link(ref Scrollbar? field, Scrollbar? bar, Action<float> listener)
    {
        if (ReferenceEquals(field, bar))
            return;
        field?.OnValueChanged.RemoveListener(listener);
        field = bar;
        bar?.OnValueChanged.AddListener(listener);
        _havePrevious = false;
    }

    protected internal override void OnDestroy()
    {
        HorizontalScrollbar = null;
        VerticalScrollbar = null;
    }

    private void WriteLinkedBars(Vector2 contentSize, Vector2 viewSize)
    {
        if (_horizontalScrollbar is { } horizontal)
        {
            horizontal.Size = contentSize.X > 0f ? Math.Clamp(viewSize.X / contentSize.X, 0f, 1f) : 1f;
            horizontal.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar is { } vertical)
        {
            vertical.Size = contentSize.Y > 0f ? Math.Clamp(viewSize.Y / contentSize.Y, 0f, 1f) : 1f;
            vertical.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>The content's bounds in the viewport's own space, and both sizes.</summary>
    private void GetBounds(out Vector2 min, out Vector2 max, out Vector2 contentSize, out Vector2 viewSize)
    {
        RectTransform view = ViewRect;
        RectTransform content = Content!;
        Matrix4x4 contentToView = content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        Rect rect = content.Rect;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            var local = new Vector3(corner is 0 or 3 ? rect.X : rect.X + rect.Width, corner < 2 ? rect.Y : rect.Y + rect.Height, 0f);
            Vector3 inView = Vector3.Transform(local, contentToView);
            min = Vector2.Min(min, new Vector2(inView.X, inView.Y));
            max = Vector2.Max(max, new Vector2(inView.X, inView.Y));
        }
        contentSize = max - min;
        viewSize = view.Rect.Size;
    }

    /// <summary>Moves the content by a distance measured in the viewport's space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero)
            return;
        RectTransform content = Content!;
        Vector3 world = Vector3.TransformNormal(new Vector3(viewDelta, 0f), ViewRect.LocalToWorldMatrix);
        Vector3 local = content.Parent is { } parent ? Vector3.TransformNormal(world, parent.WorldToLocalMatrix) : world;
        content.AnchoredPosition += new Vector2(local.X, local.Y);
    }

    private bool PointerInView(Vector2 screenPoint, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, screenPoint, SlideAxis.EventCamera(this), out local);
}
