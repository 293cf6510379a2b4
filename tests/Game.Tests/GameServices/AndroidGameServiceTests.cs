/*
 * Checks signing in, sending scores and receiving cloud data on the Android side. Tests choose
 * what the recording service answers, act through the controller or directly on the Google
 * service, and then compare its calls, flags and log lines. Log texts are matched as written, so a
 * change of wording breaks these tests.
 */
using Engine.Persistence;

namespace Game.Tests.GameServices;

public sealed class AndroidGameServiceTests : IDisposable
{
    private readonly GameServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ASignInThatWorksStoresItAndEndsTheAttempt()
    {
        _rig.Services.SignInSucceeds = true;

        // Saving while signed out is what starts the sign-in here.
        _rig.Controller.SaveGameProgress();

        Assert.True(_rig.Google.isLoggedIn);
        Assert.False(_rig.Google.currentlyLoggingIn);
        Assert.Equal("aaa", Prefs.GetString("DidLogInGPG"));
        Assert.True(_rig.Host.Log.Contains("logovao se konacno"));
    }

    /// <summary>
    /// Ten checks half a second apart cover 5 seconds. Signing in at 0.2 or 4.2 seconds is noticed
    /// at the next check; at 5.3 seconds no check is left, so the flag stays false.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(4.2f, true)]
    [InlineData(5.3f, false)]
    public void AFailedSignInIsCheckedTenTimesHalfASecondApart(float secondsUntilSignedIn, bool caught)
    {
        _rig.Host.Step();
        _rig.Google.LogIn(false);
        Assert.True(_rig.Host.Log.Contains("greska u logovanju"));
        // The attempt counts as over as soon as it fails; the later checks run without this flag.
        Assert.False(_rig.Google.currentlyLoggingIn);

        _rig.Host.StepSeconds(secondsUntilSignedIn);
        _rig.Services.IsAuthenticated = true;
        // One second is longer than the gap between checks, so a check that is still due will run.
        _rig.Host.StepSeconds(1f);

        Assert.Equal(caught, _rig.Google.isLoggedIn);
        Assert.False(_rig.Google.currentlyLoggingIn);
    }

    [Fact]
    public void SavingWhileSignedInAsksForNoSignIn()
    {
        _rig.Services.IsAuthenticated = true;

        _rig.Controller.SaveGameProgress();

        Assert.Empty(_rig.Services.Calls);
    }

    /// <summary>
    /// The first log line depends only on initialisation and the second only on being signed in. In
    /// the middle row the attempt is therefore logged, but nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, false, new string[0])]
    [InlineData(true, true, new[] { "ReportScore 120 board" })]
    public void AScoreGoesOutOnlyWhenInitialisedAndSignedIn(bool initialized, bool signedIn, string[] calls)
    {
        _rig.Google.initialized = initialized;
        _rig.Google.gpgLeaderboardId = "board";
        _rig.Services.IsAuthenticated = signedIn;

        _rig.Controller.SendScoreToLeaderboard(120);

        Assert.Equal(calls, _rig.Services.Calls);
        Assert.Equal(initialized, _rig.Host.Log.Contains("GP Publish Score id:board Score:120"));
        Assert.Equal(signedIn, _rig.Host.Log.Contains("-------Logovan Sam i saljem skor success: True"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    public void CloudDataWithoutBytesIsLoggedAndChangesNothing(byte[]? data)
    {
        var receiver = new RecordingSaveReceiver();
        // A receiver is registered so that its empty list proves that nothing was passed on.
        _rig.Host.Runtime.Services.Set<ICloudSaveReceiver>(receiver);

        _rig.Google.ProcessCloudData(data);

        Assert.True(_rig.Host.Log.Contains("No data saved to the cloud yet..."));
        Assert.Empty(receiver.Received);
    }

    [Fact]
    public void CloudDataGoesToTheSaveSystem()
    {
        var receiver = new RecordingSaveReceiver();
        _rig.Host.Runtime.Services.Set<ICloudSaveReceiver>(receiver);

        _rig.Controller.LoadGameProgress();
        // The test hands over the bytes itself, in place of an answer from the cloud.
        _rig.Google.ProcessCloudData([1, 2, 3]);

        Assert.Equal([1, 2, 3], Assert.Single(receiver.Received));
        Assert.True(_rig.Host.Log.Contains("Loading game progress from the cloud."));
        Assert.True(_rig.Host.Log.Contains("Decoding cloud data from bytes. cloudData lenght = 3"));
        Assert.True(_rig.Host.Log.Contains("Merging with existing game progress."));
    }

    [Fact]
    public void CloudDataWithoutASaveSystemIsAnErrorNotAMerge()
    {
        // No save receiver is registered, so the data has nowhere to go: one error, and no line
        // that claims a merge.
        _rig.Google.ProcessCloudData([1, 2, 3]);

        Assert.Single(_rig.Host.Log.Errors);
        Assert.False(_rig.Host.Log.Contains("Merging with existing game progress."));
    }

    private sealed class RecordingSaveReceiver : ICloudSaveReceiver
    {
        public List<byte[]> Received { get; } = new();

        /// <summary>
        /// Keeps the array it is given, not a copy.
        /// </summary>
        public void SetCustomSaveFromBytes(byte[] cloudData) => Received.Add(cloudData);
    }
}
