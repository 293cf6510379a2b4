/*
 * Checks the Apple side: signing in, showing screens, unlocking achievements and reporting scores.
 * A successful sign-in leads on to loading the achievements, and the loaded list in turn releases
 * an action left pending in the service's flags. Tests either walk that whole path or set the
 * flags and call a later stage directly, then compare the recorded calls and log lines.
 */
using Engine.Persistence;

namespace Game.Tests.GameServices;

public sealed class AppleGameServiceTests : IDisposable
{
    private readonly GameServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheSignInStartsOncePerInstallation()
    {
        _rig.Services.SignInSucceeds = true;

        _rig.Apple.Initialize();
        // The second call must add nothing to the recorded calls; the preference checked below
        // stays stored between runs.
        _rig.Apple.Initialize();

        Assert.Equal(["Authenticate", "LoadAchievements"], _rig.Services.Calls);
        Assert.Equal("sss", Prefs.GetString("SocialLogInCalled"));
        Assert.True(_rig.Host.Log.Contains("Ach, Got 2 achievements"));
    }

    [Theory]
    [InlineData(false, "ShowAchievementsScreen")]
    [InlineData(true, "ShowLeaderboardScreen")]
    public void AScreenAskedForWhileSignedOutShowsAfterTheSignIn(bool leaderboard, string screen)
    {
        _rig.Services.SignInSucceeds = true;

        if (leaderboard)
            _rig.Apple.ShowLeaderboard();
        else
            _rig.Apple.ShowAchievements();

        // The order matters: the screen appears only after the achievements have loaded, and its
        // pending flag is cleared.
        Assert.Equal(["Authenticate", "LoadAchievements", screen], _rig.Services.Calls);
        Assert.False(_rig.Apple.showAchAfterLoggedIn || _rig.Apple.showLeaderAfterLoggedIn);
        Assert.True(_rig.Host.Log.Contains("Ach, ShowAchievements error, not logged in"));
    }

    [Fact]
    public void AFailedSignInKeepsTheScreenPending()
    {
        // SignInSucceeds is left unset, so the sign-in fails: no achievements are loaded and the
        // request stays pending.
        _rig.Apple.ShowAchievements();

        Assert.Equal(["Authenticate"], _rig.Services.Calls);
        Assert.True(_rig.Apple.showAchAfterLoggedIn);
        Assert.False(_rig.Apple.loggedIn);
        Assert.True(_rig.Host.Log.Contains("Ach, Failed to authenticate"));
    }

    [Fact]
    public void APendingUnlockComesBeforeAPendingScreen()
    {
        _rig.Apple.ProcessAuthentication(true);
        // Signing in has already recorded calls of its own; they are dropped so that only the
        // pending work is compared.
        _rig.Services.Calls.Clear();
        _rig.Apple.logAchAfterLoggedIn = true;
        _rig.Apple.currentAchIDs = "ach_a";
        _rig.Apple.showAchAfterLoggedIn = true;

        _rig.Apple.ProcessLoadedAchievements(["ach_a"]);

        Assert.Equal(["ReportProgress ach_a 100"], _rig.Services.Calls);
        // One pass runs one pending action: the unlock goes out and the screen keeps waiting.
        Assert.True(_rig.Apple.showAchAfterLoggedIn);
    }

    [Fact]
    public void NoLoadedAchievementsRunNothingPending()
    {
        // With a screen pending, the empty call list shows that an empty result stops before
        // pending work.
        _rig.Apple.showAchAfterLoggedIn = true;

        _rig.Apple.ProcessLoadedAchievements([]);

        Assert.True(_rig.Host.Log.Contains("Ach, Error: no achievements found"));
        Assert.Empty(_rig.Services.Calls);
    }

    /// <summary>
    /// A null line means that no log text is checked; the signed-out row only proves that no call
    /// is made.
    /// </summary>
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, true, "Leaderboard, Successfully reported score")]
    [InlineData(true, false, "Leaderboard, Failed to report score")]
    public void AScoreIsReportedOnlyWhenSignedIn(bool signedIn, bool taken, string? line)
    {
        _rig.Apple.loggedIn = signedIn;
        _rig.Apple.leaderboardId = "board";
        _rig.Services.ReportsSucceed = taken;

        _rig.Apple.PublishScoreToLeaderboard(7);

        Assert.Equal(signedIn ? ["ReportScore 7 board"] : [], _rig.Services.Calls);
        if (line is not null)
            Assert.True(_rig.Host.Log.Contains(line));
    }

    [Fact]
    public void AProgressReportLogsItsOutcome()
    {
        // Setting the flag directly skips the sign-in, so the report is the only recorded call.
        _rig.Apple.loggedIn = true;
        _rig.Services.ReportsSucceed = false;

        _rig.Apple.UnlockAch("ach_b");

        Assert.Equal(["ReportProgress ach_b 100"], _rig.Services.Calls);
        Assert.True(_rig.Host.Log.Contains("Ach, Failed to report achievement"));
    }
}
