/// <summary>What the analytics SDK's dependency check answers.</summary>
public enum MetricsDependencyStatus
{
    Available = 0,
    UnavailableMissing = 1,
    UnavailableDisabled = 2,
    UnavailableOther = 3,
}

/// <summary>
/// The analytics SDK's start-up, as <see cref="MetricsSDKInit"/> drives it: check and fix its
/// dependencies (asynchronous), then take its default app instance, which initialises it.
/// </summary>
public interface IAnalyticsSdkSetup
{
    Task<MetricsDependencyStatus> CheckAndFixDependenciesAsync();

    void TakeDefaultInstance();
}
