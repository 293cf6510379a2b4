using Engine;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// Fixed-step fade of its own sprite (<see cref="FadeInSprite"/>, <see cref="FadeOutSprite"/>). It can
/// switch its box collider on as a fade-in starts and off as a fade-out ends, so a faded-out sprite
/// takes no taps. A fade-in stops on the first step at or above 1 and keeps that overshoot.
/// </summary>
public sealed class FadeInOutSprite : FixedStepFade
{
    public SpriteRenderer? sr;
    public bool ActivateColliderAfterFadeIn;
    public bool DeactivateColliderAfterFadeOut;
    public BoxCollider2D? collider;

    protected override bool HasTarget => sr.IsAlive();

    public void FadeInSprite() => StartFadeIn();

    public void FadeOutSprite() => StartFadeOut();

    /// <summary>Adds <paramref name="value"/> to the sprite's alpha once.</summary>
    public void AddSpriteAlpha(float value)
    {
        if (HasTarget)
            AddAlpha(value);
    }

    protected override void FindTarget()
    {
        sr = GetComponent<SpriteRenderer>();
        collider = GetComponent<BoxCollider2D>();
    }

    protected override float ReadAlpha() => sr!.Color.A;

    protected override void WriteAlpha(float alpha) => sr!.Color = sr.Color.WithAlpha(alpha);

    protected override void AddAlpha(float amount) => WriteAlpha(sr!.Color.A + amount);

    protected override void OnFadeInStart()
    {
        if (ActivateColliderAfterFadeIn && collider.IsAlive())
            collider.Enabled = true;
    }

    protected override void OnFadeOutEnd()
    {
        if (DeactivateColliderAfterFadeOut && collider.IsAlive())
            collider.Enabled = false;
    }
}
