/*
 * Checks ImageFade, which moves an image's alpha between 0 and a maximum over a set time and
 * leaves the colour alone. FadeIn and FadeOut run as a routine held in tempCoroutine, with
 * progress in lerpValue, so a fade out can turn back from wherever the fade in stood. The host is
 * stepped by seconds, and values part way are checked as ranges because they depend on where
 * frames fall.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Common;

public sealed class ImageFadeTests : IDisposable
{
    /// <summary>
    /// The helper's default maxAlpha of 128 on the colour's 0 to 1 scale.
    /// </summary>
    private const float HalfAlpha = 128f / 255f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static (ImageFade Fade, Image Image) Fade(float secondsToFade = 0.5f, float maxAlpha = 128f)
    {
        // Built inactive so that the image and the fade settings are in place before ImageFade
        // wakes.
        var gameObject = new GameObject("Frame", active: false);
        Image image = gameObject.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        ImageFade fade = gameObject.AddComponent<ImageFade>();
        fade.secondsToFade = secondsToFade;
        fade.maxAlpha = maxAlpha;
        gameObject.SetActive(true);
        return (fade, image);
    }

    [Fact]
    public void AFadeInReachesTheMaximumAlphaAfterItsSecondsKeepingTheColour()
    {
        (ImageFade fade, Image image) = Fade();
        fade.FadeIn();
        Assert.Equal(0f, image.Color.A);

        _host.StepSeconds(0.25f);
        // Half of the 0.5 s has passed, so alpha should be near half its maximum, give or take a
        // frame.
        Assert.InRange(image.Color.A, HalfAlpha * 0.45f, HalfAlpha * 0.55f);
        _host.StepSeconds(0.3f);

        Assert.Equal(HalfAlpha, image.Color.A, 5);
        Assert.False(fade.tempCoroutine.IsRunning);
        Assert.Equal((0.2f, 0.4f, 0.6f), (image.Color.R, image.Color.G, image.Color.B));
    }

    [Fact]
    public void AFadeOutStartedPartWayRunsBackFromWhereTheFadeInStood()
    {
        (ImageFade fade, Image image) = Fade();
        fade.FadeIn();
        _host.StepSeconds(0.2f);
        float reached = image.Color.A;
        Assert.InRange(reached, HalfAlpha * 0.35f, HalfAlpha * 0.45f);

        fade.FadeOut();
        Assert.InRange(image.Color.A, reached - 0.02f, reached + 0.02f);
        // The fade in ran about 0.2 s, so the way back takes about as long: still visible after
        // 0.15 s and finished after 0.25 s.
        _host.StepSeconds(0.15f);
        Assert.True(image.Color.A > 0f);
        _host.StepSeconds(0.1f);

        Assert.Equal(0f, image.Color.A);
        Assert.False(fade.tempCoroutine.IsRunning);
        Assert.True(fade.lerpValue <= 0f);
    }

    [Fact]
    public void SetImageAlphaWritesAtOnceWithoutStoppingAFadeOrMovingItsPosition()
    {
        (ImageFade fade, Image image) = Fade();
        fade.FadeIn();
        _host.StepSeconds(0.1f);
        float position = fade.lerpValue;

        // SetImageAlpha takes the 0 to 1 scale directly, unlike maxAlpha.
        fade.SetImageAlpha(0.9f);
        Assert.Equal(0.9f, image.Color.A);
        Assert.Equal(0.9f, fade.tempColor.A);
        Assert.Equal(position, fade.lerpValue);
        Assert.True(fade.tempCoroutine.IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoFadeTimeSetsTheEndValueAtOnce(float seconds)
    {
        (ImageFade fade, Image image) = Fade(secondsToFade: seconds, maxAlpha: 255f);
        // With zero or negative time the end value is written inside the call, with no step and no
        // routine left running.
        fade.FadeIn();
        Assert.Equal(1f, image.Color.A);
        fade.FadeOut();
        Assert.Equal(0f, image.Color.A);
        Assert.False(fade.tempCoroutine.IsRunning);
    }

    [Fact]
    public void WithoutAnImageItLogsAnErrorNamingTheObjectAndFadesNothing()
    {
        ImageFade fade = new GameObject("Panel").AddComponent<ImageFade>();
        // The error is expected as soon as the component is added, before a step.
        Assert.Contains(_host.Log.Errors, line => line.Message.Contains("ImageFade needs a UI image") && line.Source.Contains("Panel"));

        fade.FadeIn();
        _host.Step();
        Assert.False(fade.tempCoroutine.IsRunning);
    }
}
