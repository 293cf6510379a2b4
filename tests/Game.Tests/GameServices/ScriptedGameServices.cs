namespace Game.Tests.GameServices;

/// <summary>
/// A game service the test drives: sign-in answers <see cref="SignInSucceeds"/> (and then counts as
/// signed in), reports answer <see cref="ReportsSucceed"/>, and every call is recorded as text in order.
/// </summary>
internal sealed class ScriptedGameServices : IGameServices
{
    public bool IsAuthenticated { get; set; }

    public bool SignInSucceeds { get; set; }

    public bool ReportsSucceed { get; set; } = true;

    public List<string> Achievements { get; } = ["ach_a", "ach_b"];

    public List<string> Calls { get; } = new();

    public void Authenticate(Action<bool> done)
    {
        Calls.Add("Authenticate");
        if (SignInSucceeds)
            IsAuthenticated = true;
        done(SignInSucceeds);
    }

    public void LoadAchievements(Action<IReadOnlyList<string>> done)
    {
        Calls.Add("LoadAchievements");
        done(Achievements);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        Calls.Add($"ReportProgress {achievementId} {percent}");
        done(ReportsSucceed);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Calls.Add($"ReportScore {score} {leaderboardId}");
        done(ReportsSucceed);
    }

    public void ShowAchievementsScreen() => Calls.Add("ShowAchievementsScreen");

    public void ShowLeaderboardScreen() => Calls.Add("ShowLeaderboardScreen");
}
