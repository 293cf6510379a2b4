/*
 * Follows a portrait's images as SetSpritesFromStringList fades the named ones in, to white or to
 * a dimmed grey, and the others out to transparent white. The constructor builds three images in
 * different states: opaque, transparent, and half transparent on an inactive object. With a hub
 * the fade runs there as a routine and has to be stepped; without one, or with an empty list, the
 * final colours are set in the call.
 */
using Engine;
using Engine.UI;
using Engine.Tests;

namespace Game.Tests.LevelCharacters;

/// <summary>A portrait's fades between expressions, run on the dialog hub under the manual clock.</summary>
public sealed class ExpressionsTests : IDisposable
{
    private static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);
    private static readonly Color Grey = new(110f / 255f, 110f / 255f, 110f / 255f, 1f);

    private readonly LevelCharacterRig _rig = new();
    private readonly Expressions _portrait;
    private readonly Image _smile;
    private readonly Image _frown;
    private readonly Image _blink;

    public ExpressionsTests()
    {
        var root = new GameObject("CatPortrait");
        _portrait = root.AddComponent<CatExpressions>();
        var content = new GameObject("Content");
        content.Transform.SetParent(root.Transform);
        _portrait.content = content;
        _smile = Part(content, "smile", Color.White);
        _frown = Part(content, "frown", ClearWhite);
        _blink = Part(content, "blink", new Color(1f, 1f, 1f, 0.5f));
        // Starts inactive, so the tests can tell whether a call also activates the images it
        // recolours.
        _blink.GameObject.SetActive(false);
    }

    public void Dispose() => _rig.Dispose();

    private static Image Part(GameObject content, string name, Color color)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(content.Transform);
        Image image = part.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Compares to three decimals, for colours in mid-fade where rounding creeps in. Finished fades
    /// are compared exactly, because they must land on the target colour.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void TheDefaultsOfEveryPortraitKind()
    {
        foreach (Expressions kind in new Expressions[] { new CatExpressions(), new GirlExpressions() })
            Assert.Equal((ClearWhite, Grey, 0.1f), (kind.clearWhite, kind.hideColor, kind.time));
    }

    [Fact]
    public void AnEmptyListMakesEveryImageTransparentWhiteAtOnceAndStopsARunningFade()
    {
        _rig.MakeHub();
        _portrait.SetSpritesFromStringList(["frown"], hide: false);
        _rig.Host.Step();

        _portrait.SetSpritesFromStringList([], hide: false);
        Assert.All([_smile, _frown, _blink], image => Assert.Equal(ClearWhite, image.Color));
        Assert.True(_blink.GameObject.ActiveSelf);

        // Three times the length of a fade: a routine left running would have coloured the frown
        // again by now.
        _rig.Host.StepSeconds(0.3f);
        Assert.All([_smile, _frown, _blink], image => Assert.Equal(ClearWhite, image.Color));
    }

    [Fact]
    public void ADimmedTransparentImageFadesFromTransparentGreyToGreyInATenthWhileTheOthersFadeOut()
    {
        _rig.MakeHub();
        // The fade must run although the portrait is inactive. It stays inactive half-way and is
        // active once the fade has ended.
        _portrait.GameObject.SetActive(false);

        _portrait.SetSpritesFromStringList(["frown"], hide: true);
        // The starting colour jumps to grey at alpha 0, so only the alpha changes during the fade
        // and no lighter tint shows on the way.
        Near(Grey.WithAlpha(0f), _frown.Color);
        Assert.True(_blink.GameObject.ActiveSelf);

        // 1/60 s a frame: after three frames the fade is half-way.
        _rig.Host.Step(3);
        // Three frames are 0.05 s of the 0.1 s fade. The blink, which began at alpha 0.5, is
        // therefore at 0.25.
        Near(Grey.WithAlpha(0.5f), _frown.Color);
        Near(Color.Lerp(Color.White, ClearWhite, 0.5f), _smile.Color);
        Near(new Color(1f, 1f, 1f, 0.25f), _blink.Color);
        Assert.False(_portrait.GameObject.ActiveSelf);

        _rig.Host.StepSeconds(0.1f);
        Assert.Equal(Grey, _frown.Color);
        Assert.Equal(ClearWhite, _smile.Color);
        Assert.Equal(ClearWhite, _blink.Color);
        Assert.True(_portrait.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANamedImageFadesToWhiteAndAChildNamedTwiceIsShownOnce()
    {
        _rig.MakeHub();
        // The repeated name must not disturb the result: the frown ends plain white, as the blink
        // does, and the unnamed smile fades out.
        _portrait.SetSpritesFromStringList(["frown", "frown", "blink"], hide: false);
        _rig.Host.StepSeconds(0.2f);

        Assert.Equal(Color.White, _frown.Color);
        Assert.Equal(Color.White, _blink.Color);
        Assert.Equal(ClearWhite, _smile.Color);
    }

    [Fact]
    public void ANewExpressionReplacesTheFadeUnderWay()
    {
        _rig.MakeHub();
        _portrait.SetSpritesFromStringList(["frown"], hide: false);
        // Leaves the frown half faded in, so the new fade has to start from that state and still
        // bring it fully back to transparent.
        _rig.Host.Step(3);
        _portrait.SetSpritesFromStringList(["smile"], hide: false);
        _rig.Host.StepSeconds(0.2f);

        Assert.Equal(Color.White, _smile.Color);
        Assert.Equal(ClearWhite, _frown.Color);
    }

    [Fact]
    public void WithoutADialogHubTheExpressionShowsAtOnce()
    {
        _portrait.GameObject.SetActive(false);
        // No hub exists and no frame is stepped, so the colours and the portrait's activation must
        // be complete when the call returns.
        _portrait.SetSpritesFromStringList(["frown"], hide: true);

        Assert.Equal(Grey, _frown.Color);
        Assert.Equal(ClearWhite, _smile.Color);
        Assert.True(_portrait.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFadeUnderWayAllocatesNothingPerFrame()
    {
        _rig.MakeHub();
        // A 1000 s fade cannot end during the measurement. The last assertion confirms it was
        // still running, so the zero is not that of an idle portrait.
        _portrait.time = 1000f;
        _portrait.SetSpritesFromStringList(["frown", "blink"], hide: true);
        _rig.Host.Step(5);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(30)));
        Assert.True(_portrait.tempCor.IsRunning);
    }
}
