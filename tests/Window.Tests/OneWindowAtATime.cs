namespace Window.Tests;

/// <summary>
/// Tests that open a real window, in this process or in an app they start. The window library is one
/// per process and not thread-safe, and software GL under one virtual X server has crashed at start
/// when several windows opened at once on a loaded machine, so these run alone, one after another.
/// </summary>
[CollectionDefinition(nameof(OneWindowAtATime), DisableParallelization = true)]
public sealed class OneWindowAtATime;
