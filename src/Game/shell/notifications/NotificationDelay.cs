/// <summary>
/// When a local notification fires: short delays are raised to <see cref="MinimumSeconds"/> unless the
/// test switch is on, and a time in the quiet hours (22:00 to 07:59) moves to 08:01:00, two minutes
/// further for each notification already scheduled in this run. A notification that must not be
/// postponed keeps its delay.
/// </summary>
public static class NotificationDelay
{
    public const int MinimumSeconds = 60;

    /// <summary>Seconds from midnight to 08:01:00.</summary>
    private const int MorningSeconds = 28860;

    /// <summary>Seconds from midnight to 08:01:00 of the next day.</summary>
    private const int NextMorningSeconds = 115260;

    private const int SpacingSeconds = 120;

    public static int Apply(int seconds, DateTime now, bool dontPostpone, bool testSwitch, int scheduledCount)
    {
        if (dontPostpone)
            return seconds;
        if (seconds < MinimumSeconds && !testSwitch)
            seconds = MinimumSeconds;
        DateTime fires = now.AddSeconds(seconds);
        int intoDay = fires.Hour * 3600 + fires.Minute * 60 + fires.Second;
        if (fires.Hour < 8)
            return seconds + MorningSeconds - intoDay + SpacingSeconds * scheduledCount;
        if (fires.Hour >= 22)
            return seconds + NextMorningSeconds - intoDay + SpacingSeconds * scheduledCount;
        return seconds;
    }
}
