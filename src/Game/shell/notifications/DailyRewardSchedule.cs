using Game.Framework;

/// <summary>
/// The hours from now of the daily-reward reminders, timed on the wheel's next free spin. The steps
/// between reminders are <see cref="Steps"/>; while the free spin is ahead the reminders come at their
/// running sums, once it is reached the first comes when the next running sum is due and the rest follow
/// step by step (72 hours after the list), and long after it they come every 72 hours.
/// </summary>
public static class DailyRewardSchedule
{
    public enum Case { SpinAhead, SpinReached, LongSinceSpin }

    [NeverReset("a fixed table of hours")]
    public static readonly IReadOnlyList<int> Steps = new[] { 24, 24, 48, 48, 72, 72 };

    private const int StepAfterList = 72;

    /// <summary>Reminders when <paramref name="hoursSinceSpinAvailable"/> is the hours since the free spin became available (negative: still ahead).</summary>
    public static List<int> Hours(double hoursSinceSpinAvailable, out Case which)
    {
        var hours = new List<int>(7);
        int total = 0;
        foreach (int step in Steps)
            total += step;
        if (hoursSinceSpinAvailable < 0)
        {
            which = Case.SpinAhead;
            int sum = 0;
            foreach (int step in Steps)
                hours.Add(sum += step);
            return hours;
        }
        if (hoursSinceSpinAvailable >= total)
        {
            which = Case.LongSinceSpin;
            for (int i = 1; i <= Steps.Count; i++)
                hours.Add(StepAfterList * i);
            return hours;
        }
        which = Case.SpinReached;
        int reached = 0;
        int runningSum = Steps[0];
        while (runningSum <= hoursSinceSpinAvailable)
            runningSum += Steps[++reached];
        int delay = (int)Math.Round(runningSum - hoursSinceSpinAvailable, MidpointRounding.ToEven);
        hours.Add(delay);
        for (int next = reached + 1; hours.Count < 7; next++)
            hours.Add(delay += next < Steps.Count ? Steps[next] : StepAfterList);
        return hours;
    }
}
