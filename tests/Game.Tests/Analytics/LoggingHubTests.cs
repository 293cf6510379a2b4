/*
 * Calls the logging hub's hooks one at a time and compares the host log's lines and levels with a
 * table. Separate tests cover the parameters of a level event and which hub is registered. The
 * last test hides and shows the game through the social controller and reads the time scale.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Tests.Analytics;

/// <summary>The logging hub's hooks and the social SDK's time-scale hook.</summary>
public sealed class LoggingHubTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EventLoggingController _hub = new GameObject("EventLoggingController").AddComponent<EventLoggingController>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A string dictionary writes a framed block even when it is empty, with one line for each
    /// value. The user property line is logged at error level, unlike the others. The silent row
    /// expects nothing from the hooks called in the default branch, among them LogEvent with a name
    /// alone or with whole-number values.
    /// </summary>
    public static TheoryData<string, string[], LogLevel> Hooks => new()
    {
        { "values", ["===========", "eventName: level_done", "\t - coins   :    40", "\t - hints   :    2", "==========="], LogLevel.Info },
        { "no values", ["===========", "eventName: level_done", "==========="], LogLevel.Info },
        { "user property", ["EventLoggingController --> SetUserProperty on Metrics country  -  RS"], LogLevel.Error },
        { "metrics", ["metrics hook: Interstitial_all_imp"], LogLevel.Info },
        { "achievement", ["achievement completed hook: FirstKey"], LogLevel.Info },
        { "silent", [], LogLevel.Info },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void EachHookWritesItsLines(string hook, string[] lines, LogLevel level)
    {
        // Clearing drops whatever was logged while the host and hub were set up, so the comparison
        // sees the hook's lines alone.
        _host.Log.Clear();
        switch (hook)
        {
            case "values":
                _hub.LogEvent("level_done", new Dictionary<string, string> { ["coins"] = "40", ["hints"] = "2" });
                break;
            case "no values":
                _hub.LogEvent("level_done", new Dictionary<string, string>());
                break;
            case "user property":
                _hub.SetUserProperty("country", "RS");
                break;
            case "metrics":
                _hub.LogujMetrics("Interstitial_all_imp");
                break;
            case "achievement":
                _hub.LogAchievementCompleted("FirstKey");
                break;
            default:
                _hub.LogEvent("level_done");
                _hub.LogEvent("level_done", new Dictionary<string, int> { ["coins"] = 40 });
                _hub.LogEventForUserEarningsFloors("floor_1");
                _hub.LogEventForCurrentSessionEarnings(0.5f);
                _hub.LogEventForCurrentSessionEarningsForAds(0.25f);
                _hub.CoinsEarned(10);
                _hub.CoinsSpent("hint", 100);
                _hub.LogujMetricsLevelStarted("Level1", "1");
                _hub.LogujMetricsLevelCompleted("Level1", "1", "40", "2", "1", "90", "0", "0", isFistTimeCompleted: true);
                _hub.LogTutorialCompleted();
                break;
        }

        Assert.Equal(lines, _host.Log.Entries.Select(e => e.Message));
        Assert.All(_host.Log.Entries, e => Assert.Equal(level, e.Level));
    }

    [Fact]
    public void ALevelEventCarriesItsNameAndIndex()
    {
        Assert.Equal(new Dictionary<string, string> { ["level_name"] = "Level1", ["levelIndex"] = "1" },
            EventLoggingController.LevelParameters("Level1", "1"));
    }

    /// <summary>
    /// The newer hub takes over the registration as soon as it is added, without a host step, so
    /// callers reading the instance reach the latest one.
    /// </summary>
    [Fact]
    public void TheNewestCopyRegisters()
    {
        Assert.Same(_hub, EventLoggingController.instance);
        var newer = new GameObject("Newer").AddComponent<EventLoggingController>();

        Assert.Same(newer, EventLoggingController.instance);
    }

    /// <summary>
    /// Columns are the calls, the final time scale and the kept scale, starting from 0.5. A second
    /// hide must not keep the already stopped 0, or the next show would leave time frozen. A show
    /// with no hide before it leaves the scale at 0.5 rather than handing back the unset 0.
    /// </summary>
    public static TheoryData<bool[], float, float> Hides => new()
    {
        { [false], 0f, 0.5f },
        { [false, true], 0.5f, 0.5f },
        { [false, false, true], 0.5f, 0.5f },
        { [true], 0.5f, 0f },
        { [false, true, true], 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Hides))]
    public void HidingTheGameStopsTimeAndShowingItGivesTheKeptScaleBack(bool[] shownCalls, float timeScale, float kept)
    {
        Time.TimeScale = 0.5f;
        var social = new GameObject("Social").AddComponent<SocialController>();

        foreach (bool shown in shownCalls)
            social.OnHideEngine(shown);
        // The social event must leave both scales alone, and the null check below shows that
        // creating the component does not register it as the instance.
        social.LogEvent("a", "b");

        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(kept, social.tempTimescale);
        Assert.Null(SocialController.instance);
    }
}
