/*
 * Checks how MetricsSDKInit starts the analytics SDK, using a fake SDK in a headless host. Each
 * test gets its own host and fake, and the constructor hands the fake over through the static
 * MetricsSDKInit.sdk, which has to happen before a component is added. The tests then add the
 * component, settle the fake's pending dependency check by hand and step the host, so they can
 * observe the state both before and after the answer.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Analytics;

/// <summary>Starting the analytics SDK: the dependency check, then the default instance or the error.</summary>
public sealed class MetricsSdkStartTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeSdk _sdk = new();

    public MetricsSdkStartTests() => MetricsSDKInit.sdk = _sdk;

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task AvailableDependenciesTakeTheDefaultInstanceOnceTheCheckFinishedEvenOnAnotherThread()
    {
        new GameObject("Metrics").AddComponent<MetricsSDKInit>();
        _host.Step(3);
        Assert.Equal(1, _sdk.Checks);
        Assert.Equal(0, _sdk.DefaultInstances);

        // Completing the check from a pool thread shows that the answer may arrive off the thread
        // that steps the host.
        await Task.Run(() => _sdk.Check.SetResult(MetricsDependencyStatus.Available));
        // The test may resume on another thread after the await, so the runtime is made current
        // there before the host is stepped again.
        _host.Runtime.MakeCurrent();
        _host.Step(2);

        Assert.Equal(1, _sdk.DefaultInstances);
        Assert.Empty(_host.Log.Errors);
    }

    [Theory]
    [InlineData(MetricsDependencyStatus.UnavailableMissing, "Could not resolve all Metrics dependencies: UnavailableMissing")]
    [InlineData(MetricsDependencyStatus.UnavailableOther, "Could not resolve all Metrics dependencies: UnavailableOther")]
    [InlineData(null, "Could not resolve all Metrics dependencies: no store")]
    public void AnyOtherAnswerIsLoggedAndTakesNoInstance(MetricsDependencyStatus? status, string error)
    {
        new GameObject("Metrics").AddComponent<MetricsSDKInit>();
        // A null status stands for a check that throws; the logged text then ends in the
        // exception's message instead of a status name.
        if (status is { } answer)
            _sdk.Check.SetResult(answer);
        else
            _sdk.Check.SetException(new InvalidOperationException("no store"));
        _host.Step(3);

        Assert.Equal(0, _sdk.DefaultInstances);
        Assert.Equal([error], _host.Log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void WithoutAnSdkNothingStarts()
    {
        MetricsSDKInit.sdk = null;
        new GameObject("Metrics").AddComponent<MetricsSDKInit>();
        _host.Step(2);

        Assert.Equal(0, _sdk.Checks);
        Assert.Empty(_host.Log.Errors);
    }

    private sealed class FakeSdk : IAnalyticsSdkSetup
    {
        /// <summary>
        /// Stays pending until a test settles it. With asynchronous continuations, SetResult
        /// returns without running the waiting code inline.
        /// </summary>
        public TaskCompletionSource<MetricsDependencyStatus> Check { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Checks { get; private set; }

        public int DefaultInstances { get; private set; }

        public Task<MetricsDependencyStatus> CheckAndFixDependenciesAsync()
        {
            Checks++;
            return Check.Task;
        }

        public void TakeDefaultInstance() => DefaultInstances++;
    }
}
