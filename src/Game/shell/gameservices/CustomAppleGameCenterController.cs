using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Game.Framework;

/// <summary>
/// The Apple game service: one sign-in per installation ("SocialLogInCalled"), achievement progress, the
/// leaderboard and the two service screens, through the runtime's <see cref="IGameServices"/>. A screen
/// asked for while signed out signs in first and is shown once the achievements have loaded. Registers as
/// <see cref="instance"/> when it wakes.
/// </summary>
public sealed class CustomAppleGameCenterController : Component
{
    public const string SignInStartedKey = "SocialLogInCalled";

    [ResetOnReload]
    public static CustomAppleGameCenterController? instance;

    public bool loggedIn;
    public bool logAchAfterLoggedIn;
    public string currentAchIDs = "";
    public bool showAchAfterLoggedIn;
    public string leaderboardId = "";
    public bool showLeaderAfterLoggedIn;

    private IGameServices _services = null!;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        _services = DesktopGameServices.Of(GameObject.Scene.Runtime);
    }

    /// <summary>Starts the sign-in the first time the game runs on this installation.</summary>
    public void Initialize()
    {
        if (Prefs.HasKey(SignInStartedKey))
            return;
        Prefs.SetString(SignInStartedKey, "sss");
        _services.Authenticate(ProcessAuthentication);
    }

    public void ProcessAuthentication(bool success)
    {
        loggedIn = false;
        if (!success)
        {
            Log.Info("Ach, Failed to authenticate", nameof(CustomAppleGameCenterController));
            return;
        }
        loggedIn = true;
        Log.Info("Ach, Authenticated, checking achievements", nameof(CustomAppleGameCenterController));
        _services.LoadAchievements(ProcessLoadedAchievements);
    }

    /// <summary>Runs the one action that waited for the sign-in: an unlock, else the achievements screen, else the leaderboard.</summary>
    public void ProcessLoadedAchievements(IReadOnlyList<string> achievements)
    {
        if (achievements.Count == 0)
        {
            Log.Info("Ach, Error: no achievements found", nameof(CustomAppleGameCenterController));
            return;
        }
        Log.Info($"Ach, Got {achievements.Count} achievements", nameof(CustomAppleGameCenterController));
        if (logAchAfterLoggedIn)
        {
            logAchAfterLoggedIn = false;
            UnlockAch(currentAchIDs);
        }
        else if (showAchAfterLoggedIn)
        {
            showAchAfterLoggedIn = false;
            ShowAchievements();
        }
        else if (showLeaderAfterLoggedIn)
        {
            showLeaderAfterLoggedIn = false;
            ShowLeaderboard();
        }
    }

    public void UnlockAch(string achId) => SetAchievementProgress(achId, 100f);

    public void ShowAchievements()
    {
        if (loggedIn)
        {
            _services.ShowAchievementsScreen();
            return;
        }
        showAchAfterLoggedIn = true;
        SignInFirst();
    }

    public void ShowLeaderboard()
    {
        if (loggedIn)
        {
            _services.ShowLeaderboardScreen();
            return;
        }
        showLeaderAfterLoggedIn = true;
        SignInFirst();
    }

    public void SetAchievementProgress(string achId, float progress)
    {
        if (!loggedIn)
            return;
        _services.ReportProgress(achId, progress, success => Log.Info(success
            ? "Ach, Successfully reported achievement progress"
            : "Ach, Failed to report achievement", nameof(CustomAppleGameCenterController)));
    }

    public void PublishScoreToLeaderboard(int score)
    {
        if (!loggedIn)
            return;
        _services.ReportScore(score, leaderboardId, success => Log.Info(success
            ? "Leaderboard, Successfully reported score"
            : "Leaderboard, Failed to report score", nameof(CustomAppleGameCenterController)));
    }

    private void SignInFirst()
    {
        _services.Authenticate(ProcessAuthentication);
        Log.Info("Ach, ShowAchievements error, not logged in", nameof(CustomAppleGameCenterController));
    }
}
