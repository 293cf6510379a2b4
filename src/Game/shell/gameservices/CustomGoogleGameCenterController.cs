using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// The Android game service: sign-in (polling for a late sign-in after a failure), the leaderboard,
/// achievement unlocks and the cloud save hand-over, through the runtime's <see cref="IGameServices"/>.
/// Scores and achievements go out only once <see cref="initialized"/> is set. Registers as
/// <see cref="instance"/> when it wakes.
/// </summary>
public sealed class CustomGoogleGameCenterController : Component
{
    private const int SignInChecks = 10;
    private const float SignInCheckSeconds = 0.5f;

    [ResetOnReload]
    public static CustomGoogleGameCenterController? instance;

    public bool isLoggedIn;
    public bool currentlyLoggingIn;

    /// <summary>While clear, scores, unlocks and increments are not sent.</summary>
    public bool initialized;

    /// <summary>The game service's leaderboard id (content).</summary>
    public string gpgLeaderboardId = "leaderboard_escape_rooms";

    public bool mSaving;
    public string mAutoSaveName = "Autosave";

    private IGameServices _services = null!;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        _services = DesktopGameServices.Of(GameObject.Scene.Runtime);
    }

    public void Initialize() { }

    public bool IsUserLoggedIn() => _services.IsAuthenticated;

    /// <summary>Signs the user in; after a failed attempt it checks ten times, half a second apart, whether the sign-in came later.</summary>
    public void LogIn(bool save)
    {
        if (_services.IsAuthenticated)
        {
            LogInCallback();
            return;
        }
        currentlyLoggingIn = true;
        _services.Authenticate(success =>
        {
            if (success)
            {
                LogInCallback();
                return;
            }
            Log.Info("greska u logovanju", nameof(CustomGoogleGameCenterController));
            currentlyLoggingIn = false;
            StartRoutine(CheckLogInWithDelay());
        });
    }

    public void LogInCallback()
    {
        Log.Info("logovao se konacno", nameof(CustomGoogleGameCenterController));
        isLoggedIn = true;
        Engine.Persistence.Prefs.SetString("DidLogInGPG", "aaa");
        Log.Info("logovao se", nameof(CustomGoogleGameCenterController));
        currentlyLoggingIn = false;
    }

    public void NotLogInCallback() { }

    public IEnumerator<Wait> CheckLogInWithDelay()
    {
        for (int check = 0; check < SignInChecks; check++)
        {
            if (_services.IsAuthenticated)
            {
                LogInCallback();
                yield return Wait.NextFrame;
                currentlyLoggingIn = false;
                yield break;
            }
            yield return Wait.Seconds(SignInCheckSeconds);
        }
        currentlyLoggingIn = false;
    }

    public void LogOut() { }

    public void PublishScoreToLeaderboard(int score)
    {
        if (!initialized)
            return;
        Log.Info($"GP Publish Score id:{gpgLeaderboardId} Score:{score}", nameof(CustomGoogleGameCenterController));
        if (IsUserLoggedIn())
            _services.ReportScore(score, gpgLeaderboardId, success =>
                Log.Info($"-------Logovan Sam i saljem skor success: {success}", nameof(CustomGoogleGameCenterController)));
    }

    public void ShowLeaderBoard() { }

    public void UnlockAchievement(string achId)
    {
        if (initialized)
            _services.ReportProgress(achId, 100.0, _ => { });
    }

    /// <summary>Increments are not sent: the service's increment call is not wired up, so each one is an error line.</summary>
    public void IncrementAchievement(string achId, int steps)
    {
        if (initialized)
            Log.Error($"IncrementAchievement: {achId} steps: {steps}", nameof(CustomGoogleGameCenterController));
    }

    public void ShowAchievements() { }

    public void LoadFromCloud()
    {
        Log.Info("Loading game progress from the cloud.", nameof(CustomGoogleGameCenterController));
        mSaving = false;
    }

    public void AutoSave() => SaveToCloud(mAutoSaveName);

    public void SaveToCloud(string filename) { }

    public void SaveToCloud() { }

    /// <summary>Hands a downloaded save to the save system, which restores it and reloads the scene.</summary>
    public void ProcessCloudData(byte[]? cloudData)
    {
        if (cloudData is null || cloudData.Length == 0)
        {
            Log.Info("No data saved to the cloud yet...", nameof(CustomGoogleGameCenterController));
            return;
        }
        Log.Info($"Decoding cloud data from bytes. cloudData lenght = {cloudData.Length}", nameof(CustomGoogleGameCenterController));
        ICloudSaveReceiver? receiver = GameObject.Scene.Runtime.Services.Get<ICloudSaveReceiver>();
        if (receiver is null)
        {
            Log.Error("There is no save system to take the cloud data: nothing restored", nameof(CustomGoogleGameCenterController));
            return;
        }
        receiver.SetCustomSaveFromBytes(cloudData);
        Log.Info("Merging with existing game progress.", nameof(CustomGoogleGameCenterController));
    }
}
