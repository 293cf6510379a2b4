using Engine;
using Engine.Text.Components;

/// <summary>
/// Fixed-step fade of its own legacy text together with the alpha of its outline, when it has one
/// (<see cref="FadeInText"/>, <see cref="FadeOutText"/>). A fade-in starts both from 0; a fade-out starts
/// the text from 1 and steps the outline down from where it stands.
/// </summary>
public sealed class FadeInOutText : FixedStepFade
{
    public LegacyText? objectsText;
    public TextOutline? outline;

    protected override bool HasTarget => objectsText.IsAlive();

    public void FadeInText() => StartFadeIn();

    public void FadeOutText() => StartFadeOut();

    protected override void FindTarget()
    {
        objectsText = GetComponent<LegacyText>();
        outline = GetComponent<TextOutline>();
    }

    protected override float ReadAlpha() => objectsText!.Color.A;

    protected override void WriteAlpha(float alpha) => objectsText!.Color = objectsText.Color.WithAlpha(alpha);

    protected override void AddAlpha(float amount)
    {
        WriteAlpha(objectsText!.Color.A + amount);
        if (outline.IsAlive())
            outline.EffectColor = outline.EffectColor.WithAlpha(outline.EffectColor.A + amount);
    }

    protected override void OnFadeInStart()
    {
        if (outline.IsAlive())
            outline.EffectColor = outline.EffectColor.WithAlpha(0f);
    }
}
