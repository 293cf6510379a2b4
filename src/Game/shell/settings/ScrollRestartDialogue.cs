using Engine;
using Engine.Routines;
using Engine.UI;

/// <summary>
/// Puts a dialog's scroll view back at its top each time the dialog shows: two frames after it is
/// enabled (once the view's layout has settled), its vertical scroll bar goes to 1.
/// </summary>
public sealed class ScrollRestartDialogue : Component
{
    public ScrollRect? scrollRect;

    protected override void OnEnable() => StartRoutine(ScrollToTop());

    private IEnumerator<Wait> ScrollToTop()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        if (scrollRect.IsAlive() && scrollRect.VerticalScrollbar is Scrollbar bar)
            bar.Value = 1f;
    }
}
