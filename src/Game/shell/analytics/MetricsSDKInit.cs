using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// Starts the analytics SDK (<see cref="sdk"/>) when it starts: asks it to check and fix its
/// dependencies and, once they are available, takes its default app instance; any other answer is
/// logged. The check may finish on another thread, so its answer is handled in the first frame after
/// it finished, where the log and the SDK's instance are safe to touch. Without an SDK it does nothing.
/// </summary>
public sealed class MetricsSDKInit : Component
{
    /// <summary>The analytics SDK; none leaves nothing to start.</summary>
    [ResetOnDispose]
    public static IAnalyticsSdkSetup? sdk;

    protected override void Start()
    {
        if (sdk is null)
        {
            Log.Info("no analytics SDK to start", DescribeForLog());
            return;
        }
        StartRoutine(AwaitDependencies(sdk, sdk.CheckAndFixDependenciesAsync()));
    }

    private IEnumerator<Wait> AwaitDependencies(IAnalyticsSdkSetup setup, Task<MetricsDependencyStatus> check)
    {
        yield return Wait.Until(() => check.IsCompleted);
        if (!check.IsCompletedSuccessfully)
        {
            string why = check.Exception?.GetBaseException().Message ?? "the check was cancelled";
            Log.Error("Could not resolve all Metrics dependencies: " + why, DescribeForLog());
        }
        else if (check.Result == MetricsDependencyStatus.Available)
        {
            setup.TakeDefaultInstance();
        }
        else
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Could not resolve all Metrics dependencies: {0}", check.Result), DescribeForLog());
        }
    }
}
