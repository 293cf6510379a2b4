/// <summary>
/// The platform's game service (sign-in, achievements, leaderboard) as the game's controllers use it.
/// Every callback runs on the game thread, once, after the call returns or inside it. The runtime's
/// service is taken when registered (<c>Services.Set&lt;IGameServices&gt;(...)</c>); without one the
/// controllers use <see cref="DesktopGameServices"/>.
/// </summary>
public interface IGameServices
{
    bool IsAuthenticated { get; }

    /// <summary>Signs the local user in; <paramref name="done"/> gets whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Loads the game's achievements; <paramref name="done"/> gets their ids (empty when none or on failure).</summary>
    void LoadAchievements(Action<IReadOnlyList<string>> done);

    /// <summary>Reports an achievement's progress in percent (100 unlocks it); <paramref name="done"/> gets whether it was taken.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);

    /// <summary>Reports a score to a leaderboard; <paramref name="done"/> gets whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    void ShowAchievementsScreen();

    void ShowLeaderboardScreen();
}
