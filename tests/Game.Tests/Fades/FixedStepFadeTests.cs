/*
 * Pins the step counts and end values of the sprite, image and text fades, which change alpha by a
 * fixed amount each frame. At the default speed a step is 0.03, so a full fade takes 34 frames: 33
 * steps cover only 0.99. A sprite fade keeps the small overshoot of its last step, while an image
 * fade ends exactly on its limits. The tests start a fade by call or by enabling the component,
 * step the rig's host and read the alpha back.
 */
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tests;
using Engine.Text.Components;
using Engine.UI;

namespace Game.Tests.Fades;

public sealed class FixedStepFadeTests : IDisposable
{
    private readonly FadeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static FadeInOutSprite SpriteFade(out BoxCollider2D collider)
    {
        // Starts halfway, so the jump to 0 or 1 at the start of a fade can be seen.
        SpriteRenderer renderer = FadeRig.Sprite("Ghost", 0.5f);
        collider = renderer.GameObject.AddComponent<BoxCollider2D>();
        return renderer.GameObject.AddComponent<FadeInOutSprite>();
    }

    [Fact]
    public void ASpriteFadeInTakes34FramesAndKeepsItsOvershoot()
    {
        FadeInOutSprite fade = SpriteFade(out BoxCollider2D collider);
        fade.ActivateColliderAfterFadeIn = true;
        collider.Enabled = false;

        fade.FadeInSprite();
        Assert.Equal(0f, fade.sr!.Color.A);
        // With ActivateColliderAfterFadeIn set, the collider comes on in the call itself, before
        // the first step of the fade.
        Assert.True(collider.Enabled);
        _rig.Host.Step(33);
        Assert.True(fade.fadeIn);
        _rig.Host.Step();

        Assert.False(fade.fadeIn);
        // 34 steps of 0.03 add up to 1.02, and that value is kept rather than cut to 1.
        Assert.InRange(fade.sr.Color.A, 1f, 1.03f);
    }

    [Fact]
    public void ASpriteFadeOutTakes34FramesThenDeactivatesAndTurnsItsColliderOff()
    {
        FadeInOutSprite fade = SpriteFade(out BoxCollider2D collider);
        fade.DisableAfterFadeOut = true;
        fade.DeactivateColliderAfterFadeOut = true;

        fade.FadeOutSprite();
        Assert.Equal(1f, fade.sr!.Color.A);
        // After 33 steps about 0.01 of alpha is left, so the object and its collider must still be
        // on. The next step passes zero and switches both off.
        _rig.Host.Step(33);
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.True(collider.Enabled);
        _rig.Host.Step();

        Assert.False(fade.GameObject.ActiveSelf);
        Assert.False(collider.Enabled);
        Assert.False(fade.fadeOut);
        Assert.True(fade.sr.Color.A <= 0f);
    }

    [Fact]
    public void AFadeOutInterruptsAFadeInFromTheTopAndAddSpriteAlphaAddsOnce()
    {
        FadeInOutSprite fade = SpriteFade(out _);
        fade.FadeInSprite();
        _rig.Host.Step(10);

        // The fade-in had only reached 0.3, yet the fade-out begins at 1 and cancels it, so the
        // two never pull against each other.
        fade.FadeOutSprite();
        Assert.False(fade.fadeIn);
        Assert.Equal(1f, fade.sr!.Color.A);
        // Six frames more than the fade needs, so alpha is at rest before the quarter is added.
        _rig.Host.Step(40);
        fade.AddSpriteAlpha(0.25f);
        _rig.Host.Step(5);

        // The fade-out ended at -0.02 after 34 steps; the added quarter stays.
        Assert.Equal(0.23f, fade.sr.Color.A, 4);
    }

    [Fact]
    public void FadeInOnEnableStartsAFadeInAtEveryEnable()
    {
        FadeInOutSprite fade = SpriteFade(out _);
        fade.FadeInOnEnable = true;
        // The component was already enabled when the setting was made, so it is switched off and
        // on to trigger the fade.
        fade.Enabled = false;
        fade.Enabled = true;
        Assert.True(fade.fadeIn);
        // Lets the first fade finish, so the flag and the zero alpha checked below can only come
        // from the second enable.
        _rig.Host.Step(40);

        fade.GameObject.SetActive(false);
        fade.GameObject.SetActive(true);

        Assert.True(fade.fadeIn);
        Assert.Equal(0f, fade.sr!.Color.A);
    }

    /// <summary>A panel whose first child holds two active images and an inactive one; a second child holds another.</summary>
    private static (FadeInOutImage Fade, Image[] Gathered, Image Inactive, Image Elsewhere) ImagePanel()
    {
        // Stays inactive so that a test can change settings before activation, which is when the
        // images are gathered.
        var panel = new GameObject("Panel", active: false);
        var frame = new GameObject("Frame", active: true, parent: panel.Transform);
        Image own = frame.AddComponent<Image>();
        Image inner = new GameObject("Inner", active: true, parent: frame.Transform).AddComponent<Image>();
        Image inactive = new GameObject("Off", active: false, parent: frame.Transform).AddComponent<Image>();
        Image elsewhere = new GameObject("Other", active: true, parent: panel.Transform).AddComponent<Image>();
        FadeInOutImage fade = panel.AddComponent<FadeInOutImage>();
        return (fade, [own, inner], inactive, elsewhere);
    }

    [Fact]
    public void AnImageFadeGathersTheActiveImagesOfTheFirstChildAndEndsExactlyOnItsLimits()
    {
        var (fade, gathered, inactive, elsewhere) = ImagePanel();
        fade.fadeInMax = 0.5f;
        fade.GameObject.SetActive(true);
        Assert.Equal(gathered, fade.images);

        fade.FadeInImage();
        // Half of full alpha needs 17 steps: 16 reach 0.48, and the 17th would give 0.51 but is
        // held at 0.5.
        _rig.Host.Step(17);
        Assert.All(gathered, i => Assert.Equal(0.5f, i.Color.A));
        Assert.False(fade.fadeIn);

        fade.FadeOutImage();
        // A fade-out starts from fadeInMax, here 0.5, not from full alpha.
        Assert.All(gathered, i => Assert.Equal(0.5f, i.Color.A));
        _rig.Host.Step(17);
        Assert.All(gathered, i => Assert.Equal(0f, i.Color.A));
        Assert.Equal(1f, inactive.Color.A);
        Assert.Equal(1f, elsewhere.Color.A);
    }

    [Fact]
    public void AnImageFadeOfSelectedImagesKeepsItsListAndAnimatorFadeCopiesAlpha()
    {
        var (fade, _, _, elsewhere) = ImagePanel();
        // The chosen image lies outside the first child, so gathering as usual would replace this
        // list and leave the image unfaded.
        fade.fadeOnlySelected = true;
        fade.images = [elsewhere];
        fade.AnimatorFade = true;
        fade.alpha = 0.3f;
        fade.GameObject.SetActive(true);
        // The alpha field is already copied on activation. After that each frame copies it again,
        // which is how the later 0.7 arrives.
        Assert.Equal(0.3f, elsewhere.Color.A);
        _rig.Host.Step();

        fade.alpha = 0.7f;
        _rig.Host.Step();

        Assert.Equal([elsewhere], fade.images);
        Assert.Equal(0.7f, elsewhere.Color.A);
    }

    [Fact]
    public void AnImageFadeWithNothingToFadeIgnoresItsCalls()
    {
        // With no child to search, the image list stays empty, and the calls must neither throw
        // nor log an error.
        var empty = new GameObject("Empty").AddComponent<FadeInOutImage>();
        empty.FadeInImage();
        empty.SetImageAlpha(0.5f);
        _rig.Host.Step(3);

        Assert.Empty(empty.images);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ATextFadeStepsTheTextAndItsOutlineTogether()
    {
        var label = new GameObject("Label");
        LegacyText text = label.AddComponent<LegacyText>();
        TextOutline outline = label.AddComponent<TextOutline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        FadeInOutText fade = label.AddComponent<FadeInOutText>();

        fade.FadeInText();
        Assert.Equal(0f, outline.EffectColor.A);
        _rig.Host.Step(10);
        // Ten steps of 0.03 from zero. The outline began at 0.5 but was set to 0 with the text, so
        // both now match.
        Assert.Equal(0.3f, text.Color.A, 4);
        Assert.Equal(0.3f, outline.EffectColor.A, 4);

        fade.FadeOutText();
        Assert.Equal(1f, text.Color.A);
        // Starting the fade-out lifts the text to 1 but leaves the outline at the 0.3 it had
        // reached.
        Assert.Equal(0.3f, outline.EffectColor.A, 4);
        _rig.Host.Step(34);
        Assert.False(fade.fadeOut);
        Assert.True(text.Color.A <= 0f);
    }

    [Fact]
    public void AFixedStepFadeAllocatesNothingPerFrame()
    {
        var (fade, _, _, _) = ImagePanel();
        fade.GameObject.SetActive(true);
        // Such a small step keeps the fade running through the measured frames, so the count
        // covers a working fade and not an idle one.
        fade.fadeSpeed = 0.0001f;
        fade.FadeInImage();
        _rig.Host.Step(3);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(30)));
    }
}
