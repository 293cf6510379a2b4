namespace Window.Tests;

/// <summary>
/// Tests that open a raylib window inside the test process. The window library is one per process and
/// Xlib is not used thread-safely there, so these run alone, never beside each other or other tests.
/// </summary>
[CollectionDefinition(nameof(InProcessWindow), DisableParallelization = true)]
public sealed class InProcessWindow;
