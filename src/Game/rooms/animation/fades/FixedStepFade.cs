using Engine;

/// <summary>
/// The shared design of the fixed-step fades (<see cref="FadeInOutImage"/>, <see cref="FadeInOutSprite"/>,
/// <see cref="FadeInOutText"/>): alpha moves by <see cref="fadeSpeed"/> once per frame, so a fade takes
/// the same number of frames at any frame rate. A fade-in starts from 0 and stops at the top once the
/// alpha read back reaches it; a fade-out starts from the top and stops at 0, deactivating the object
/// with <see cref="DisableAfterFadeOut"/>. A member says what it fades and what it does at each end.
/// </summary>
public abstract class FixedStepFade : Component
{
    public bool fadeIn;
    public bool fadeOut;
    public float fadeSpeed = 0.03f;
    public bool FadeInOnEnable;
    public bool DisableAfterFadeOut;

    /// <summary>The alpha a fade-in ends at and a fade-out starts from.</summary>
    protected virtual float Top => 1f;

    /// <summary>False while the member has nothing to fade; a fade does not run then.</summary>
    protected abstract bool HasTarget { get; }

    protected override void Start() => FindTarget();

    protected override void OnEnable()
    {
        if (!HasTarget)
            FindTarget();
        if (FadeInOnEnable)
            StartFadeIn();
    }

    protected override void Update()
    {
        if (HasTarget)
            Step();
    }

    /// <summary>Takes the member's target from its object.</summary>
    protected abstract void FindTarget();

    protected abstract float ReadAlpha();

    protected abstract void WriteAlpha(float alpha);

    protected abstract void AddAlpha(float amount);

    protected virtual void OnFadeInStart() { }

    protected virtual void OnFadeInEnd() { }

    protected virtual void OnFadeOutEnd() { }

    protected void StartFadeIn()
    {
        fadeOut = false;
        if (HasTarget)
            WriteAlpha(0f);
        OnFadeInStart();
        fadeIn = true;
    }

    protected void StartFadeOut()
    {
        fadeIn = false;
        if (HasTarget)
            WriteAlpha(Top);
        fadeOut = true;
    }

    private void Step()
    {
        if (fadeIn)
        {
            AddAlpha(fadeSpeed);
            if (ReadAlpha() >= Top)
            {
                fadeIn = false;
                OnFadeInEnd();
            }
        }
        else if (fadeOut)
        {
            AddAlpha(-fadeSpeed);
            if (ReadAlpha() <= 0f)
            {
                if (DisableAfterFadeOut)
                    GameObject.SetActive(false);
                OnFadeOutEnd();
                fadeOut = false;
            }
        }
    }
}
