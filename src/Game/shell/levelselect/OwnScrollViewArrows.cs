using Engine.UI;

/// <summary>
/// Arrows of the scroll view on this object: each enable takes the view's content and horizontal bar,
/// listens to the arrows' clicks until disabled and, 0.05 s later, works out the step of one 420-unit
/// column (<see cref="CalculateStepForScroll"/>).
/// </summary>
public abstract class OwnScrollViewArrows : ArrowScrollGlide
{
    public const float ColumnWidth = 420f;
    public const float StepDelaySeconds = 0.05f;

    /// <summary>The view's content, taken on each enable.</summary>
    public RectTransform? content;

    protected override void OnEnable()
    {
        content = FindOwnScrollView();
        ListenToArrows();
        Invoke(nameof(CalculateStepForScroll), StepDelaySeconds);
    }

    protected override void OnDisable() => StopListeningToArrows();

    public abstract void CalculateStepForScroll();
}
