/*
 * Runs two rigs one after the other on the same store to see which run counts as the first, then
 * checks how the flag maps to the stored number. The stored value is inverted: 0 means first run
 * and 1 means it is over.
 */
using Engine.Persistence;
using KW.MetricsAnalytics;

namespace Game.Tests.Analytics;

/// <summary>"isFirstTimeOpened" across runs that share one preference store.</summary>
public sealed class FirstTimeOpenedTests
{
    /// <summary>
    /// A quit stores 1 at once, while a run that just ends leaves 0. The second run must not take
    /// that 0 for a first run: finding the key present, it stores 1 as it starts up.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OnlyTheRunThatFoundNoKeyIsTheFirstWhetherItEndedWithAQuitOrNot(bool quits, int storedAfterFirstRun)
    {
        var store = new MemoryPreferenceStore();
        using (var first = new AnalyticsRig(store))
        {
            Assert.True(MetricsAnalyticsEvents.IsGameFirstTimeOpened);
            first.Start(1);
            Assert.Equal(["ftu_step_1_lv_1_start", "lv_1_start"], first.Sent);
            if (quits)
                first.Host.Runtime.Quit();
        }
        Assert.Equal(storedAfterFirstRun, store.GetInt(MetricsAnalyticsEvents.FirstTimeOpenedKey, -1));

        using var second = new AnalyticsRig(store);
        second.Start(1);
        second.Start(2);

        Assert.False(MetricsAnalyticsEvents.IsGameFirstTimeOpened);
        Assert.Equal(1, store.GetInt(MetricsAnalyticsEvents.FirstTimeOpenedKey, -1));
        Assert.Equal(["lv_1_start", "lv_2_start"], second.Sent);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void TheFlagReadsAMissingKeyOrZeroAsTheFirstRun(int? stored, bool firstRun)
    {
        // The rig writes the key as it wakes, so the case's value is set or deleted only
        // afterwards.
        using var rig = new AnalyticsRig();
        if (stored is int value)
            Prefs.SetInt(MetricsAnalyticsEvents.FirstTimeOpenedKey, value);
        else
            Prefs.DeleteKey(MetricsAnalyticsEvents.FirstTimeOpenedKey);

        Assert.Equal(firstRun, MetricsAnalyticsEvents.IsGameFirstTimeOpened);

        MetricsAnalyticsEvents.IsGameFirstTimeOpened = true;
        Assert.Equal(0, Prefs.GetInt(MetricsAnalyticsEvents.FirstTimeOpenedKey, -1));
        MetricsAnalyticsEvents.IsGameFirstTimeOpened = false;
        Assert.Equal(1, Prefs.GetInt(MetricsAnalyticsEvents.FirstTimeOpenedKey, -1));
    }
}
