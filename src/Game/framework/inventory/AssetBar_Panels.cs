using Engine;
using Engine.Routines;
using Engine.UI;

namespace Interfaces.Inventory;

public sealed partial class AssetBar
{
    private const float ShowHideSeconds = 0.4f;

    private RoutineHandle _groupFade;

    /// <summary>Makes the bar usable and fades it in over 0.4 s.</summary>
    public void ShowAssetBar() => FadeGroup(show: true);

    /// <summary>Makes the bar unusable and fades it out over 0.4 s; from then on the pointer passes through it.</summary>
    public void HideAssetBar() => FadeGroup(show: false);

    /// <summary>Shows (or hides) the close-zoom-zone button and fades the black panel in (or out).</summary>
    public void FadeBlackPanel(bool fade)
    {
        if (closeZoomZone.IsAlive())
            closeZoomZone.SetActive(fade);
        if (!fadePanel.IsAlive())
            return;
        if (fade)
            fadePanel.FadeIn();
        else
            fadePanel.FadeOut();
    }

    private void FadeGroup(bool show)
    {
        CanvasGroup? group = GetComponent<CanvasGroup>();
        if (group is null)
        {
            Engine.Diagnostics.Log.Error("no canvas group on the bar's object: it cannot be shown or hidden", DescribeForLog());
            return;
        }
        group.Interactable = show;
        // A hidden bar must not eat taps meant for the room behind it.
        group.BlocksRaycasts = show;
        // A show during a hide (or the reverse) takes over; two fades would fight over the alpha.
        _groupFade.Stop();
        _groupFade = StartRoutine(FadingGroup(group, show));
    }

    private static IEnumerator<Wait> FadingGroup(CanvasGroup group, bool show)
    {
        float elapsed = 0f;
        while (elapsed < ShowHideSeconds)
        {
            float share = elapsed / ShowHideSeconds;
            group.Alpha = show ? share : 1f - share;
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        group.Alpha = show ? 1f : 0f;
    }
}
