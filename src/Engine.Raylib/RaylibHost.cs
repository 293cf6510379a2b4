using Engine.Audio;
using Engine.Diagnostics;
using Engine.Raylib.Audio;
using Engine.Timing;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a native raylib window: opens a resizable window, creates the
/// <see cref="EngineRuntime"/> (wall clock, raylib input, raylib drawing) and drives one engine frame
/// per window frame at the target rate. Losing focus or being minimised pauses the runtime, getting it
/// back resumes. Escape never closes the window (it is the game's back key); closing the window ends
/// <see cref="Run"/>. <see cref="Dispose"/> sends the quit hooks, disposes the runtime (and its
/// services), frees GPU textures and closes the window. Without an audio device, or drawing with a
/// software OpenGL renderer instead of a GPU, the game still runs and says so once in the log.
/// <code>
/// using var host = new RaylibHost(new RaylibHostSettings());
/// BuildRoom(host.Runtime);
/// return host.Run();
/// </code>
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private bool _disposed;
    private bool _audioOpen;

    public RaylibHost(RaylibHostSettings settings)
    {
        Settings = settings;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL)");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(settings.TargetFps);

        Runtime = new EngineRuntime(new StopwatchClock(), new RaylibInputSource(), settings.Seed);
        Runtime.Logger.AddSink(new ConsoleLogSink());
        Runtime.Rendering.Backend = Backend;
        Runtime.Input.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        Runtime.Input.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        ReportRenderer();
        if (settings.Audio)
            OpenAudio();
        if (AudioAvailable)
            AudioSystem.For(Runtime).Backend = new RaylibAudioBackend();
    }

    public RaylibHostSettings Settings { get; }

    public EngineRuntime Runtime { get; }

    public RaylibRenderBackend Backend { get; } = new();

    public bool AudioAvailable => _audioOpen;

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Current client size in pixels.</summary>
    public int ScreenWidth => Raylib_cs.Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>
    /// Runs frames until the window is closed, or for <paramref name="maxFrames"/> frames when positive.
    /// <paramref name="afterDraw"/> runs after each frame is drawn and before it is shown (e.g. to capture it).
    /// </summary>
    public void Run(int maxFrames = 0, Action<int>? afterDraw = null)
    {
        for (int frame = 0; maxFrames <= 0 || frame < maxFrames; frame++)
        {
            if (CloseRequested)
                break;
            RunFrame(afterDraw is null ? null : () => afterDraw(frame));
        }
    }

    /// <summary>One window frame: pause state, one engine frame drawn into the back buffer, then shown.</summary>
    public void RunFrame(Action? afterDraw = null)
    {
        bool paused = !Raylib_cs.Raylib.IsWindowFocused() || Raylib_cs.Raylib.IsWindowMinimized();
        if (paused != Runtime.IsPaused)
            Runtime.SetPaused(paused);
        Raylib_cs.Raylib.BeginDrawing();
        Runtime.RunFrame();
        afterDraw?.Invoke();
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>Writes what is drawn so far (call from the afterDraw callback) to a PNG file.</summary>
    public static bool SaveScreenshot(string path)
    {
        // Drawing is batched; flush it so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return Raylib_cs.Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private void ReportRenderer()
    {
        string? renderer = GlRendererName.Read();
        if (renderer is not null && GlRendererName.IsSoftware(renderer))
            Runtime.Logger.Write(LogLevel.Info, $"No GPU: drawing with software OpenGL ({renderer})", "Graphics");
    }

    private void OpenAudio()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        _audioOpen = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!_audioOpen)
            Runtime.Logger.Write(LogLevel.Info, "No audio device: sound is off", "Audio");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Runtime.Quit();
        Runtime.Dispose();
        Backend.Dispose();
        if (_audioOpen)
            Raylib_cs.Raylib.CloseAudioDevice();
        Raylib_cs.Raylib.CloseWindow();
    }
}
