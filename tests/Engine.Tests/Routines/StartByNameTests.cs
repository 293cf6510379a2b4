/*
 * Checks starting routines and scheduling calls by method name, both when the name fits and when
 * it does not. The probe is a DerivedProbe, which declares nothing itself, so each method has to
 * be found on its base class. That matters for private ones, because .NET reflection on a derived
 * type does not return private methods of its base. A name that fits marks the probe from frame 1
 * on; one that does not must leave a single error and no trace on the component.
 */
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class StartByNameTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly RoutineProbe _probe;

    public StartByNameTests()
    {
        _probe = new GameObject("Probe").AddComponent<DerivedProbe>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PrivateMethodsOfABaseTypeStartWithOrWithoutAnArgument()
    {
        RoutineHandle ticker = _probe.StartRoutine("Ticker");
        RoutineHandle blink = _probe.StartRoutine("Blink", 2);
        _probe.StartRoutine("Say", "hello");
        _probe.StartRoutine("Say");
        // Blink with 2 marks in frames 1 and 2 and ends when it is resumed in frame 3, while
        // Ticker goes on.
        _host.Step(2);

        Assert.True(ticker.IsRunning);
        Assert.False(blink.IsRunning);
        Assert.Equal(2, _probe.Events.Count(e => e.StartsWith("blink@", StringComparison.Ordinal)));
        Assert.Contains("hello@1", _probe.Events);
        Assert.Contains("null@1", _probe.Events);
        Assert.Empty(_host.Log.Errors);
    }

    [Theory]
    [InlineData("start", "Missing", null, "'Missing'")]
    [InlineData("start", "Ping", null, "'Ping'")]              // exists, but is not a routine
    [InlineData("start", "Blink", "three", "Int32")]           // wrong argument type
    [InlineData("start", "Ticker", "extra", "no argument")]
    [InlineData("invoke", "Missing", null, "'Missing'")]
    [InlineData("invoke", "Blink", null, "'Blink'")]           // takes a parameter
    [InlineData("repeat", "Missing", null, "'Missing'")]
    public void AnUnknownOrUnfitMethodLogsAnErrorNamingComponentAndMethod(string how, string method, string? argument, string mentioned)
    {
        // Stays at the default in the invoke and repeat cases, which return no handle; for those,
        // IsInvoking below is the check that counts.
        RoutineHandle handle = default;
        switch (how)
        {
            case "start":
                handle = argument is null ? _probe.StartRoutine(method) : _probe.StartRoutine(method, argument);
                break;
            case "invoke":
                _probe.Invoke(method, 0f);
                break;
            default:
                // The period is valid, so only the method name can be the cause of the refusal.
                _probe.InvokeRepeating(method, 0f, 1f);
                break;
        }
        // Gives a call wrongly queued with zero delay the chance to run, and would expose a second
        // error logged when it fell due.
        _host.Step();

        Assert.False(handle.IsRunning);
        Assert.False(_probe.IsInvoking());
        // Ping would have left a mark had it been called, so it was turned down without being run.
        Assert.Empty(_probe.Events);
        var error = Assert.Single(_host.Log.Errors);
        Assert.Equal("Probe:DerivedProbe", error.Source);
        Assert.Contains(mentioned, error.Message);
    }
}
