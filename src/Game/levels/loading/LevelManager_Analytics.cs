using Engine.Diagnostics;
using static KW.MetricsAnalytics.MetricsAnalyticsEvents;

public sealed partial class LevelManager
{
    /// <summary>
    /// The level's analytics events (through <see cref="KW.MetricsAnalytics.MetricsAnalyticsEvents.LogDependentEvent"/>)
    /// and the publisher SDK's game calls (<see cref="Glomwick"/>): the first set flag of start, restart,
    /// leave and win decides; with none set nothing is sent. A negative level is the current one.
    /// </summary>
    public void LevelLoadEvents(int lvl, bool start, bool restart, bool win, bool leave)
    {
        Log.Info("<color=cyan> vrednost lvla je  </color>" + lvl);
        int n = lvl < 0 ? currentLvl : lvl;
        string gameLevel = "UserGameLevel " + n;
        if (start)
        {
            LogDependentEvent("lv_" + n + "_start", LogType.Regular_Or_Ftu, Suffix.none, saveStep: true);
            Glomwick.OnGameStarted(gameLevel);
        }
        else if (restart)
        {
            LogDependentEvent("lv_" + n + "_finished_restart", LogType.Regular_Or_Ftu, Suffix.none, saveStep: false);
            Glomwick.OnGameFinished(levelComplete: false, score: 0f, gameLevel);
            Glomwick.OnGameStarted(gameLevel);
        }
        else if (leave)
        {
            LogDependentEvent("lv_" + n + "_finished_leave", LogType.Regular_Or_Ftu, Suffix.none, saveStep: false);
            Glomwick.OnGameFinished(levelComplete: false, score: 0f, gameLevel);
        }
        else if (win)
        {
            LogDependentEvent("lv_" + n + "_finished_win", LogType.Regular_Or_Ftu, Suffix.none, saveStep: false);
            Glomwick.OnGameFinished(levelComplete: true, score: 30f, gameLevel);
        }
    }
}
