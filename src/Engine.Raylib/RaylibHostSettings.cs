namespace Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens its window and runs the engine.</summary>
public sealed record RaylibHostSettings
{
    public string Title { get; init; } = "Escape Rooms";

    /// <summary>Initial client size in pixels; the window is resizable.</summary>
    public int Width { get; init; } = 1600;

    public int Height { get; init; } = 740;

    /// <summary>Frame cap; 0 runs as fast as possible (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public int Seed { get; init; }

    /// <summary>Try to open the audio device (the game runs without one).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>When set, input comes from this script in place of the mouse and keyboard (a scripted run).</summary>
    public Engine.Input.ScriptedInput? ScriptedInput { get; init; }
}
