using Engine;
using Game.Framework;

namespace KW.MetricsAnalytics;

public sealed partial class MetricsAnalyticsEvents
{
    /// <summary>The number of the next numbered first-run event.</summary>
    [ResetOnReload]
    public static int step = 1;

    /// <summary>One more than the highest step number used.</summary>
    [ResetOnReload]
    public static int lastStep = 1;

    /// <summary>The step numbers of the saved steps, by event key; made on first use.</summary>
    [ResetOnReload]
    public static Dictionary<string, int>? stepIndex;

    /// <summary>Set while a saved step is repeated: numbered events are held back until a new saved step.</summary>
    [ResetOnReload]
    public static bool isLoggingPaused;

    /// <summary>
    /// Numbers one first-run event. A new saved key takes the next free number and ends a held-back
    /// stretch; a known saved key goes back to its number and, when saved again, holds the numbered
    /// events back. A held-back event still moves <see cref="step"/> on, so the numbers after it stay
    /// in the order the player acted.
    /// </summary>
    private static void LogFirstRunStep(string key, bool saveStep)
    {
        stepIndex ??= new Dictionary<string, int>();
        if (stepIndex.TryGetValue(key, out int saved))
        {
            step = saved;
            if (saveStep)
                isLoggingPaused = true;
        }
        else if (saveStep)
        {
            isLoggingPaused = false;
            step = lastStep;
            stepIndex[key] = step;
        }
        if (step >= lastStep)
            lastStep = step + 1;
        bool canRepeat = _instance.IsAlive() && _instance.canRepeatEvents;
        if (!canRepeat && isLoggingPaused)
        {
            step++;
            return;
        }
        Send("ftu_step_" + step.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + key);
        step++;
    }
}
