using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// The publisher SDK as the game calls it: a level's game started and finished calls, forwarded to
/// <see cref="sdk"/>; with none they are logged.
/// </summary>
public static class Glomwick
{
    /// <summary>Receives the calls; none logs them.</summary>
    [ResetOnDispose]
    public static IPublisherSdk? sdk;

    public static void OnGameStarted(string levelName, IReadOnlyDictionary<string, object>? eventProperties = null)
    {
        if (sdk is not null)
            sdk.OnGameStarted(levelName, eventProperties);
        else
            Log.Info($"game started '{levelName}'", nameof(Glomwick));
    }

    public static void OnGameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? eventProperties = null)
    {
        if (sdk is not null)
            sdk.OnGameFinished(levelComplete, score, levelName, eventProperties);
        else
            Log.Info($"game finished '{levelName}' completed {levelComplete} score {score}", nameof(Glomwick));
    }
}
