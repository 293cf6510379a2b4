/*
 * Checks that GameDetails actions reach the platform through the runtime's IHostActivity, and that
 * a missing host or rating hook ends in a logged warning. xUnit builds a new instance for each
 * test case, so the rig and the details start fresh. A test calls an action, steps the host where
 * a routine has to run, then reads the recorded calls and the log.
 */
namespace Game.Tests.GameServices;

public sealed class GameDetailsTests : IDisposable
{
    private readonly GameServicesRig _rig = new();

    private readonly GameDetails _details = new()
    {
        packageName = "com.test.game",
        gplayMoreGamesLink = "https://games.test/more",
        googlePlayPrivacyLink = "https://games.test/privacy",
        creditsLink = "javascript:alert(1)",
        shareText = "Playing the test game! https://games.test/g",
    };

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("MoreGames", "OpenUrl https://games.test/more", "MORE GAMES")]
    [InlineData("OpenGamePage", "OpenStorePage com.test.game", "OPEN GAME PAGE")]
    [InlineData("OpenPrivacy", "OpenUrl https://games.test/privacy", null)]
    [InlineData("OpenCreditsLink", "OpenUrl refused javascript:alert(1)", null)]
    [InlineData("ShareGame", "Share Playing the test game! https://games.test/g", null)]
    public void EachActionGoesThroughTheHost(string action, string call, string? line)
    {
        // The method is looked up by name, so renaming one in GameDetails breaks this at run time,
        // not at compile time.
        typeof(GameDetails).GetMethod(action)!.Invoke(_details, null);

        Assert.Equal([call], _rig.Activity.Calls);
        if (line is not null)
            Assert.True(_rig.Host.Log.Contains(line));
    }

    [Fact]
    public void WithoutAHostALinkIsAWarning()
    {
        // The newer host becomes the current one and has no activity service, so the warning lands
        // in its log and the rig's activity records nothing.
        using var bare = new Engine.Hosting.HeadlessHost();

        _details.MoreGames();

        Assert.Single(bare.Log.Warnings);
        Assert.Empty(_rig.Activity.Calls);
    }

    [Fact]
    public void RatingNotesWhenAndWhereAndRunsTheRatingRoutine()
    {
        _rig.Host.StepSeconds(2f);

        _details.RateTheGame(true);
        // These frames let the rating routine run far enough to log its line; no store page has
        // been opened by then.
        _rig.Host.Step(2);

        Assert.True(_rig.Review.isFromSettings);
        Assert.InRange(_rig.Review.rateTime, 1.9f, 2.1f);
        Assert.True(_rig.Host.Log.Contains("RATE THE GAME"));
        Assert.True(_rig.Host.Log.Contains("CallAppRateCor called"));
        Assert.Empty(_rig.Activity.Calls);
    }

    [Fact]
    public void RatingWithoutTheHookIsAWarning()
    {
        Engine.EngineObject.DestroyImmediate(_rig.Review);
        GPlayAppReview.instance = null;

        _details.RateTheGame(false);

        Assert.Single(_rig.Host.Log.Warnings);
    }

    [Theory]
    [InlineData("com.test.game", "OpenStorePage com.test.game", false)]
    [InlineData("", "OpenStorePage ", true)]
    public void TheStorePageOpensWithThePackageAndAFailureIsLogged(string package, string call, bool fails)
    {
        _details.packageName = package;
        _rig.Review.gameDetails = _details;

        // The call is recorded in the failing row too, with nothing after the space, and the
        // exception is logged instead of reaching the caller.
        _rig.Review.RateFunct();

        Assert.Equal([call], _rig.Activity.Calls);
        Assert.Equal(fails, _rig.Host.Log.Contains("EXCEPTION IN RATE: "));
    }
}
