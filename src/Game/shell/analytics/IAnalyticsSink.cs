namespace KW.MetricsAnalytics;

/// <summary>
/// The analytics SDK's side of <see cref="MetricsAnalyticsEvents"/>: receives each event by name, without
/// parameters. Set <see cref="MetricsAnalyticsEvents.sink"/> to one; tests record the events with it.
/// </summary>
public interface IAnalyticsSink
{
    void LogEvent(string eventName);
}
