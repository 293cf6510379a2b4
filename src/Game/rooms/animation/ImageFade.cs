using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.UI;

/// <summary>
/// A reversible fade of its object's UI image between alpha 0 and <see cref="maxAlpha"/>/255.
/// <see cref="lerpValue"/> is the fade's position in seconds and outlives each fade, so a fade-out
/// started halfway through a fade-in runs back from where the fade-in stood.
/// </summary>
public sealed class ImageFade : Component
{
    /// <summary>Seconds of a full fade between 0 and the maximum; 0 or less sets the end value at once.</summary>
    public float secondsToFade = 0.5f;

    /// <summary>Maximum alpha in 8-bit units (0 to 255).</summary>
    public float maxAlpha = 255f;

    public RoutineHandle tempCoroutine;
    public Color tempColor;
    public Image? img;
    public float lerpValue;

    protected override void Awake()
    {
        img = GetComponent<Image>();
        if (img is null)
            Log.Error("ImageFade needs a UI image on its object", DescribeForLog());
    }

    public void FadeIn() => Restart(fadeIn: true);

    public void FadeOut() => Restart(fadeIn: false);

    /// <summary>Sets the alpha at once; a running fade goes on and <see cref="lerpValue"/> stays.</summary>
    public void SetImageAlpha(float value)
    {
        if (img is null)
            return;
        tempColor = img.Color;
        tempColor.A = value;
        img.Color = tempColor;
    }

    private void Restart(bool fadeIn)
    {
        tempCoroutine.Stop();
        if (img is null)
            return;
        tempCoroutine = StartRoutine(fadeIn ? FadingIn() : FadingOut());
    }

    private float MaxAlpha => maxAlpha / 255f;

    private IEnumerator<Wait> FadingIn()
    {
        tempColor = img!.Color;
        while (secondsToFade > 0f && lerpValue <= secondsToFade)
        {
            WriteAlpha(MaxAlpha * Math.Clamp(lerpValue / secondsToFade, 0f, 1f));
            lerpValue += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        WriteAlpha(MaxAlpha);
    }

    private IEnumerator<Wait> FadingOut()
    {
        tempColor = img!.Color;
        while (secondsToFade > 0f && lerpValue > 0f)
        {
            WriteAlpha(MaxAlpha * Math.Clamp(lerpValue / secondsToFade, 0f, 1f));
            lerpValue -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        WriteAlpha(0f);
    }

    private void WriteAlpha(float alpha)
    {
        tempColor.A = alpha;
        img!.Color = tempColor;
    }
}
