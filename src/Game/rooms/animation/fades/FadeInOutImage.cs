using Engine;
using Engine.UI;

/// <summary>
/// Fixed-step fade of a group of UI images (<see cref="FadeInImage"/>, <see cref="FadeOutImage"/>,
/// <see cref="SetImageAlpha"/>) between 0 and <see cref="fadeInMax"/>. The group is <see cref="images"/>:
/// content lists them with <see cref="fadeOnlySelected"/>, otherwise they are the active images under
/// the object's first child (that child's own included), gathered at start and on an enable that finds
/// the list empty. With <see cref="AnimatorFade"/> an animation drives the field <see cref="alpha"/>,
/// which is copied onto the images every frame. An empty group fades nothing.
/// </summary>
public sealed class FadeInOutImage : FixedStepFade
{
    public bool fadeOnlySelected;
    public List<Image> images = new();
    public bool AnimatorFade;
    public float alpha;
    public float fadeInMax = 1f;

    protected override float Top => fadeInMax;

    protected override bool HasTarget => images.Count > 0;

    public void FadeInImage() => StartFadeIn();

    public void FadeOutImage() => StartFadeOut();

    /// <summary>Sets every image's alpha at once; a running fade goes on from there.</summary>
    public void SetImageAlpha(float value) => WriteAlpha(value);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (AnimatorFade)
            WriteAlpha(alpha);
    }

    protected override void Update()
    {
        base.Update();
        if (AnimatorFade)
            WriteAlpha(alpha);
    }

    protected override void FindTarget()
    {
        if (fadeOnlySelected || Transform.ChildCount == 0)
            return;
        images.Clear();
        Transform.GetChild(0).GameObject.GetComponentsInChildren(images);
    }

    protected override float ReadAlpha() => images[0].IsAlive() ? images[0].Color.A : 0f;

    protected override void WriteAlpha(float value)
    {
        foreach (Image image in images)
        {
            if (image.IsAlive())
                image.Color = image.Color.WithAlpha(value);
        }
    }

    protected override void AddAlpha(float amount)
    {
        foreach (Image image in images)
        {
            if (image.IsAlive())
                image.Color = image.Color.WithAlpha(image.Color.A + amount);
        }
    }

    protected override void OnFadeInEnd() => WriteAlpha(fadeInMax);

    protected override void OnFadeOutEnd() => WriteAlpha(0f);
}
