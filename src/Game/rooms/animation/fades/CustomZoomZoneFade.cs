using Engine;
using Engine.Routines;

/// <summary>
/// A short alpha ramp for content inside a zoom zone: <see cref="FadeIn"/> and <see cref="FadeOut"/>
/// (called from the zone's open and close events) move <see cref="alpha"/> between 0 and 1 over
/// <see cref="fadeSpeed"/> seconds and call <see cref="SetAlpha"/> at every step, which a subclass
/// overrides to show it. A new ramp does not stop one already running.
/// </summary>
public abstract class CustomZoomZoneFade : Component
{
    public float alpha;

    /// <summary>The length of the ramp in seconds (not a speed).</summary>
    public float fadeSpeed = 0.2f;

    public void FadeIn() => StartRoutine(nameof(FadeInCor));

    public void FadeOut() => StartRoutine(nameof(FadeOutCor));

    /// <summary>Shows <see cref="alpha"/>; the base shows nothing.</summary>
    public virtual void SetAlpha() { }

    private IEnumerator<Wait> FadeInCor() => Ramp(fadeIn: true);

    private IEnumerator<Wait> FadeOutCor() => Ramp(fadeIn: false);

    private IEnumerator<Wait> Ramp(bool fadeIn)
    {
        float t = 0f;
        while (t <= fadeSpeed && fadeSpeed > 0f)
        {
            float progress = Math.Clamp(t / fadeSpeed, 0f, 1f);
            alpha = fadeIn ? progress : 1f - progress;
            SetAlpha();
            t += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        alpha = fadeIn ? 1f : 0f;
        SetAlpha();
    }
}
