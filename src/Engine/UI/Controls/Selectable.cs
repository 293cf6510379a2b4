using Engine.Timing;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Base of the controls (button, slider, scroll bar, input field): interactable or not, and a state
/// shown on <see cref="TargetGraphic"/>. The control is interactable while <see cref="Interactable"/> is
/// on, it is enabled and no <see cref="CanvasGroup"/> above it turns interaction off. The state is
/// disabled, pressed (left button held after a press on it, pointer still over it), highlighted
/// (pointer over it) or normal. <see cref="Transition.ColorTint"/> fades the target's tint to the state's
/// colour over <see cref="ColorBlock.FadeDuration"/> seconds of unscaled time;
/// <see cref="Transition.SpriteSwap"/> shows the state's sprite on an <see cref="Image"/> target.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState _shown = (SelectionState)(-1);
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic that shows the state (usually the control's own image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>True when the control reacts to the pointer now (its own switch and every group above it).</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
            _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            _pointerDown = false;
    }

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ShowState(CurrentState, instant: true);

    protected internal override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
        if (TargetGraphic is { } target)
            target.TransitionTint = Color.White;
        if (TargetGraphic is Image image)
            image.OverrideSprite = null;
        _shown = (SelectionState)(-1);
    }

    protected internal override void Update()
    {
        SelectionState state = CurrentState;
        if (state != _shown)
            ShowState(state, instant: false);
        else if (_fadeElapsed < Colors.FadeDuration)
            AdvanceFade(Time.UnscaledDeltaTime);
    }

    private void ShowState(SelectionState state, bool instant)
    {
        _shown = state;
        Graphic? target = TargetGraphic;
        if (target is null)
            return;
        ColorBlock colors = Colors;
        if (Transition != Transition.ColorTint)
            target.TransitionTint = Color.White;
        if (target is Image image)
            image.OverrideSprite = Transition == Transition.SpriteSwap ? SpriteState.For(state) : null;
        if (Transition != Transition.ColorTint)
            return;
        _fadeFrom = target.TransitionTint;
        Color tint = colors.For(state);
        float m = colors.ColorMultiplier;
        _fadeTo = new Color(tint.R * m, tint.G * m, tint.B * m, tint.A * m);
        _fadeElapsed = 0f;
        AdvanceFade(instant || !(colors.FadeDuration > 0f) ? float.PositiveInfinity : 0f);
    }

    private void AdvanceFade(float seconds)
    {
        if (TargetGraphic is not { } target || Transition != Transition.ColorTint)
            return;
        float duration = Colors.FadeDuration;
        _fadeElapsed = float.IsPositiveInfinity(seconds) ? MathF.Max(duration, 0f) : _fadeElapsed + seconds;
        float t = duration > 0f ? Math.Clamp(_fadeElapsed / duration, 0f, 1f) : 1f;
        target.TransitionTint = Color.Lerp(_fadeFrom, _fadeTo, t);
    }
}
