using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// Timed fades of its object's sprite and, with <see cref="fadeChildren"/>, of every sprite under it.
/// Content calls <see cref="FadeIn"/>, <see cref="FadeOut"/> or <see cref="SetSpriteAlpha"/>; a new call
/// stops the running fade. Each fade runs from the start alphas (the current ones, or 0 for a fade-in and 1
/// for a fade-out) to the end alpha over its duration, one step after each frame is drawn. An inactive
/// object fades nothing, unless <see cref="fadeWhenInactive"/> makes the fade jump to its end values; that
/// flag also finishes a fade at once when the component is disabled mid-fade.
/// </summary>
public sealed class KwSpriteFader : Component
{
    public enum State
    {
        FadeIn = 0,
        FadeOut = 1,
        Idle = 2,
    }

    /// <summary>A renderer of the current fade and the alpha the fade started it from.</summary>
    public sealed class Child
    {
        public SpriteRenderer spriteRenderer;
        public float startAlpha;

        public Child(SpriteRenderer spriteRenderer, float startAlpha)
        {
            this.spriteRenderer = spriteRenderer;
            this.startAlpha = startAlpha;
        }
    }

    public bool fadeChildren = true;
    public bool fadeInactiveChildren;
    public bool disableAfterFadeOut;
    public bool fadeWhenInactive;
    public float fadeInDuration;
    public float fadeInAlpha = 1f;
    public float fadeOutDuration;
    public float fadeOutAlpha;
    public State currentState = State.Idle;
    public SpriteRenderer? renderer;
    public List<Child> children = new();
    public List<SpriteRenderer> srCh = new();

    protected override void Awake() => renderer = GetComponent<SpriteRenderer>();

    protected override void OnDisable()
    {
        if (fadeWhenInactive && currentState != State.Idle)
            ApplyEndValues(currentState == State.FadeIn);
    }

    public void FadeIn(bool startFromCurrentAlpha) => Fade(fadeIn: true, startFromCurrentAlpha);

    public void FadeOut(bool startFromCurrentAlpha) => Fade(fadeIn: false, startFromCurrentAlpha);

    /// <summary>A timed fade from the current alphas to <paramref name="val"/>; it keeps the object active and leaves <see cref="currentState"/> alone.</summary>
    public void SetSpriteAlpha(float val)
    {
        if (!Prepare(fadeIn: false, startFromCurrentAlpha: true))
            return;
        if (GameObject.ActiveInHierarchy)
            StartRoutine(ToAlpha(val));
    }

    public void SetFadeInAlpha(float value) => fadeInAlpha = value;

    public void SetFadeOutAlpha(float value) => fadeOutAlpha = value;

    private void Fade(bool fadeIn, bool startFromCurrentAlpha)
    {
        if (!Prepare(fadeIn, startFromCurrentAlpha))
            return;
        if (GameObject.ActiveInHierarchy)
            StartRoutine(Fading(fadeIn, startFromCurrentAlpha));
        else if (fadeWhenInactive)
            ApplyEndValues(fadeIn);
    }

    /// <summary>Takes the renderer, stops the running fade and gathers the children; false when there is nothing to fade.</summary>
    private bool Prepare(bool fadeIn, bool startFromCurrentAlpha)
    {
        if (!renderer.IsAlive())
            renderer = GetComponent<SpriteRenderer>();
        if (renderer is null && (Transform.ChildCount == 0 || !fadeChildren))
        {
            Log.Error("KW: KwSpriteFader doesn't have SpriteRenderer attached! - " + GameObject.Name, DescribeForLog());
            return false;
        }
        StopAllRoutines();
        if (fadeChildren)
            GatherChildren(fadeIn, startFromCurrentAlpha);
        return true;
    }

    private void GatherChildren(bool fadeIn, bool startFromCurrentAlpha)
    {
        srCh.Clear();
        GameObject.GetComponentsInChildren(srCh, fadeInactiveChildren);
        children.Clear();
        float fixedStart = fadeIn ? 0f : 1f;
        foreach (SpriteRenderer child in srCh)
            children.Add(new Child(child, startFromCurrentAlpha ? child.Color.A : fixedStart));
    }

    private IEnumerator<Wait> Fading(bool fadeIn, bool startFromCurrentAlpha)
    {
        currentState = fadeIn ? State.FadeIn : State.FadeOut;
        float start = startFromCurrentAlpha && renderer is not null ? renderer.Color.A : fadeIn ? 0f : 1f;
        float end = fadeIn ? fadeInAlpha : fadeOutAlpha;
        float duration = fadeIn ? fadeInDuration : fadeOutDuration;
        foreach (Wait wait in Steps(start, end, duration))
            yield return wait;
        currentState = State.Idle;
        if (!fadeIn && disableAfterFadeOut)
            GameObject.SetActive(false);
    }

    private IEnumerator<Wait> ToAlpha(float val)
    {
        float start = renderer.IsAlive() ? renderer.Color.A : 0f;
        // Going down takes the fade-in duration and going up the fade-out one, as content was tuned with.
        float duration = start > val ? fadeInDuration : fadeOutDuration;
        foreach (Wait wait in Steps(start, val, duration))
            yield return wait;
    }

    /// <summary>
    /// One step now and one after each drawn frame until the time is up. The step that reaches the end
    /// is the last, so a fade ends within a frame of its duration (and one of no length inside the call).
    /// </summary>
    private IEnumerable<Wait> Steps(float start, float end, float duration)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            bool done = elapsed >= duration;
            WriteStep(start, end, done ? 1f : elapsed / duration);
            if (done)
                yield break;
            yield return Wait.EndOfFrame;
        }
    }

    private void WriteStep(float start, float end, float progress)
    {
        if (renderer.IsAlive())
            SetAlpha(renderer, start + (end - start) * progress);
        if (!fadeChildren)
            return;
        foreach (Child child in children)
        {
            if (child.spriteRenderer.IsAlive())
                SetAlpha(child.spriteRenderer, child.startAlpha + (end - child.startAlpha) * progress);
        }
    }

    private void ApplyEndValues(bool fadeIn)
    {
        // The fade is over: a routine left running would pull the alphas back to where it stood.
        StopAllRoutines();
        currentState = State.Idle;
        float end = fadeIn ? fadeInAlpha : fadeOutAlpha;
        if (renderer.IsAlive())
            SetAlpha(renderer, end);
        if (fadeChildren)
        {
            foreach (Child child in children)
            {
                if (child.spriteRenderer.IsAlive())
                    SetAlpha(child.spriteRenderer, end);
            }
        }
        if (!fadeIn && disableAfterFadeOut)
            GameObject.SetActive(false);
    }

    private static void SetAlpha(SpriteRenderer target, float alpha) => target.Color = target.Color.WithAlpha(alpha);
}
