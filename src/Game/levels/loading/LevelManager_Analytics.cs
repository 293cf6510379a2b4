using Engine.Diagnostics;
using static MetricsAnalyticsEvents;

public sealed partial class LevelManager
{
    /// <summary>The level's analytics: the first set flag of start, restart, leave and win decides; a negative level is the current one.</summary>
    public void LevelLoadEvents(int lvl, bool start, bool restart, bool win, bool leave)
    {
        Log.Info("<color=cyan> vrednost lvla je  </color>" + lvl);
        int n = lvl < 0 ? currentLvl : lvl;
        string gameLevel = "UserGameLevel " + n;
        if (start)
        {
            LogDependentEvent("lv_" + n + "_start", LogType.Regular_Or_Ftu, Suffix.none, saveStep: true);
            GameStarted(gameLevel);
        }
        else if (restart)
        {
            LogDependentEvent("lv_" + n + "_finished_restart", LogType.Regular_Or_Ftu, Suffix.none, saveStep: false);
            GameFinished(completed: false, score: 0, gameLevel);
            GameStarted(gameLevel);
        }
        else if (leave)
        {
            LogDependentEvent("lv_" + n + "_finished_leave", LogType.Regular_Or_Ftu, Suffix.none, saveStep: false);
            GameFinished(completed: false, score: 0, gameLevel);
        }
        else if (win)
        {
            LogDependentEvent("lv_" + n + "_finished_win", LogType.Regular_Or_Ftu, Suffix.none, saveStep: false);
            GameFinished(completed: true, score: 30, gameLevel);
        }
    }
}
