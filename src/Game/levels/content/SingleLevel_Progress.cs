using Engine;
using Engine.Diagnostics;
using Engine.Persistence;

public sealed partial class SingleLevel
{
    public const string PreviousScoreKey = "previousScore";

    /// <summary>The finish of this level: NthTime, or FirstTime with its points on a first completion; then Completed, stored.</summary>
    public void LevelCompleted()
    {
        Log.Info("LevelCompleted: " + levelName);
        Log.Info("Level: " + (LevelOrder.instance.IsAlive() ? LevelOrder.instance.startedLevelIndex : 0));
        Log.Info("<color=yellow>SETUJE NTH TIME PREDJEN NIVO</color>");
        LevelDoneDialog.levelDoneState = LevelDoneDialog.LevelDoneState.NthTime;
        if (levelState != LevelState.Completed)
        {
            Log.Info("<color=yellow>SETUJE FIRST TIME PREDJEN NIVO</color>");
            LevelDoneDialog.levelDoneState = LevelDoneDialog.LevelDoneState.FirstTime;
            int points = GetPoints(Engine.Time.RealtimeSinceStartup - levelStartedTime);
            Prefs.SetInt(PreviousScoreKey, Prefs.GetInt(PreviousScoreKey, 0) + points);
        }
        levelState = LevelState.Completed;
        SaveLevelState();
    }

    /// <summary>A skip: only an Active level becomes Skipped; the dialog shows the skip either way.</summary>
    public void LevelSkipped()
    {
        Log.Info("<color=yellow>SETUJE SKIPPED NIVO</color>");
        LevelDoneDialog.levelDoneState = LevelDoneDialog.LevelDoneState.Skipped;
        if (levelState != LevelState.Active)
            return;
        levelState = LevelState.Skipped;
        SaveLevelState();
    }

    public void SetLevelActive() => LogAndStore("<color=magenta>SET LEVEL ACTIVE " + levelName + "</color>", LevelState.Active);

    public void SetLevelActiveIfNotPassed()
    {
        if (levelState == LevelState.Locked)
            SetLevelActive();
    }

    public void SetLevelState(LevelState state) => LogAndStore("Setting level " + levelName + " state to " + state, state);

    public void SetLevelFinalFinished() => LogAndStore(FinalLogLine, LevelState.FinalFinished);

    public void SetLevelFinalSkipped()
    {
        // The same line as the final finish: a log reader sees one kind of final step.
        if (levelState == LevelState.FinalFinished)
            Log.Info(FinalLogLine);
        else
            LogAndStore(FinalLogLine, LevelState.FinalSkipped);
    }

    private string FinalLogLine => "<color=magenta>SET LEVEL FINAL FINISHED " + levelName + "</color>";

    private void LogAndStore(string logLine, LevelState state)
    {
        Log.Info(logLine);
        levelState = state;
        SaveLevelState();
    }
}
