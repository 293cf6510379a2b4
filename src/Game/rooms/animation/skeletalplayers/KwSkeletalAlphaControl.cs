using Engine;
using Engine.Animation.Skeletal;
using Engine.Routines;

/// <summary>
/// The alpha of a world skeleton (its own one unless content names another): invisible from the start
/// with <see cref="startInvisible"/>, a fade-in after <see cref="fadeInDelay"/> (<see cref="FadeInSkeletal"/>),
/// and timed fades in and out, one at a time (a new fade stops the running one).
/// </summary>
public sealed class KwSkeletalAlphaControl : Component
{
    public SkeletalFigure? skeletonAnimation;

    public RoutineHandle fadeCorutine;

    public bool startInvisible;

    public float fadeInDelay;

    public float fadeInDuration;

    /// <summary>The alpha an author previews the skeleton at (0..1).</summary>
    public float skeletalAlphaVal = 1f;

    protected override void Awake()
    {
        if (!skeletonAnimation.IsAlive())
            skeletonAnimation = GetComponent<SkeletalFigure>();
    }

    protected override void OnEnable()
    {
        if (startInvisible)
            SetAlphaValue(0f);
    }

    public void SetAlphaValue(float a)
    {
        if (skeletonAnimation.IsAlive() && skeletonAnimation.Skeleton is { } body)
            body.Alpha = a;
    }

    /// <summary>Waits <see cref="fadeInDelay"/> seconds, then fades in over <see cref="fadeInDuration"/>.</summary>
    public void FadeInSkeletal() => StartRoutine(FadeInLater());

    public void FadeIn(float duration) => StartFade(duration, fadeIn: true);

    public void FadeOut(float duration) => StartFade(duration, fadeIn: false);

    /// <summary>Kept for authored event lists; alpha control plays no animation.</summary>
    public void PlaySkeletalAnimation(string name) { }

    private IEnumerator<Wait> FadeInLater()
    {
        yield return Wait.Seconds(fadeInDelay);
        FadeIn(fadeInDuration);
    }

    private void StartFade(float duration, bool fadeIn)
    {
        if (fadeCorutine.IsRunning)
            StopRoutine(fadeCorutine);
        fadeCorutine = StartRoutine(Fade(duration, fadeIn));
    }

    private IEnumerator<Wait> Fade(float duration, bool fadeIn)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float progress = Math.Clamp(elapsed / duration, 0f, 1f);
            SetAlphaValue(fadeIn ? progress : 1f - progress);
            yield return Wait.NextFrame;
        }
    }
}
