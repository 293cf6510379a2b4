using Engine;
using Engine.Diagnostics;

/// <summary>
/// <see cref="IGameServices"/> on the desktop, where there is no game service: every call is a log line,
/// sign-in fails, no achievement loads and no report is taken. <see cref="Of"/> gives the runtime's
/// registered service, else one of these.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    private const string Source = "GameServices";

    public bool IsAuthenticated => false;

    /// <summary>The runtime's registered game service, or a desktop one when none is registered.</summary>
    public static IGameServices Of(EngineRuntime runtime) => runtime.Services.Get<IGameServices>() ?? new DesktopGameServices();

    public void Authenticate(Action<bool> done)
    {
        Log.Info("There is no game service on the desktop: not signed in", Source);
        done(false);
    }

    public void LoadAchievements(Action<IReadOnlyList<string>> done)
    {
        Log.Info("There is no game service on the desktop: no achievements loaded", Source);
        done([]);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        Log.Info($"There is no game service on the desktop: achievement {achievementId} at {percent}% not reported", Source);
        done(false);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Log.Info($"There is no game service on the desktop: score {score} for {leaderboardId} not reported", Source);
        done(false);
    }

    public void ShowAchievementsScreen() => Log.Info("There is no game service on the desktop: no achievements screen", Source);

    public void ShowLeaderboardScreen() => Log.Info("There is no game service on the desktop: no leaderboard screen", Source);
}
