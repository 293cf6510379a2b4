using Engine;
using Engine.Routines;
using Engine.UI;

/// <summary>
/// What every arrow-scrolled list shares: the left and right arrows glide <see cref="scrollBar"/> by
/// <see cref="step"/> (clamped to the bar's ends) over half a second. A glide steps at once and then at
/// the end of every frame, each time moving the bar by the share of the way left that the elapsed time
/// is of the glide, so its first step moves nothing and it stops short of its aim without a last exact
/// step. A second press starts a second glide beside the first. The members say where their content and
/// bar come from, how wide one column is and when the arrows show.
/// </summary>
public abstract class ArrowScrollGlide : Component
{
    public const float GlideSeconds = 0.5f;

    /// <summary>Lists of this many cards or fewer fit without scrolling: their arrows hide.</summary>
    public const int CardsThatFitWithoutArrows = 5;

    public GameObject? leftArrow;
    public GameObject? rightArrow;

    /// <summary>The horizontal bar the arrows move.</summary>
    public Scrollbar? scrollBar;

    /// <summary>How far one press moves the bar: one column's share of the content's width.</summary>
    public float step = 0.1f;

    private Action? _increment;
    private Action? _decrement;

    public void Increment() => GlideBy(step);

    public void Decrement() => GlideBy(-step);

    private void GlideBy(float distance)
    {
        if (!scrollBar.IsAlive())
            return;
        StartRoutine(LerpScroll(Math.Clamp(scrollBar.Value + distance, 0f, 1f), GlideSeconds));
    }

    /// <summary>Moves the bar towards <paramref name="endValue"/> over <paramref name="time"/> seconds of frame time.</summary>
    public IEnumerator<Wait> LerpScroll(float endValue, float time)
    {
        float elapsed = 0f;
        while (elapsed < time)
        {
            if (scrollBar.IsAlive())
                scrollBar.Value += (endValue - scrollBar.Value) * Math.Clamp(elapsed / time, 0f, 1f);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>One press moves the bar by <paramref name="columnWidth"/> over the content's width.</summary>
    protected void SetStepForColumn(RectTransform? content, float columnWidth)
    {
        if (content is not null)
            step = columnWidth / content.Rect.Width;
    }

    protected static bool NeedsArrows(RectTransform? content) => content is not null && content.ChildCount > CardsThatFitWithoutArrows;

    protected void ShowArrows(bool show)
    {
        if (leftArrow.IsAlive())
            leftArrow.SetActive(show);
        if (rightArrow.IsAlive())
            rightArrow.SetActive(show);
    }

    /// <summary>Takes the content and the horizontal bar of the scroll view on this object.</summary>
    protected RectTransform? FindOwnScrollView()
    {
        ScrollRect? view = GetComponent<ScrollRect>();
        if (view is null)
            return null;
        scrollBar = view.HorizontalScrollbar;
        return view.Content;
    }

    /// <summary>The right arrow's click increments and the left one's decrements, until <see cref="StopListeningToArrows"/>.</summary>
    protected void ListenToArrows()
    {
        _increment ??= Increment;
        _decrement ??= Decrement;
        ArrowClick(rightArrow)?.AddListener(_increment);
        ArrowClick(leftArrow)?.AddListener(_decrement);
    }

    protected void StopListeningToArrows()
    {
        if (_increment is not null)
            ArrowClick(rightArrow)?.RemoveListener(_increment);
        if (_decrement is not null)
            ArrowClick(leftArrow)?.RemoveListener(_decrement);
    }

    private static Engine.Events.GameEvent? ArrowClick(GameObject? arrow) =>
        arrow.IsAlive() ? arrow.GetComponent<Button>()?.OnClick : null;
}
