using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Raylib.Audio;
using Engine.Text;
using Engine.Timing;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a native raylib window: creates the <see cref="EngineRuntime"/> (wall clock,
/// raylib input, raylib drawing), opens a resizable window and drives one engine frame per window
/// frame at the target rate. Losing focus or being minimised pauses the runtime, getting it back
/// resumes. Escape never closes the window (it is the game's back key); closing the window, or game
/// code asking to quit (<see cref="Application.Quit"/>), ends <see cref="Run"/> after the frame in progress. <see cref="Dispose"/> sends the quit hooks, disposes the runtime (and its
/// services), frees GPU textures and closes the window. Without an audio device, or drawing with a
/// software OpenGL renderer instead of a GPU, the game still runs and says so once in the log.
/// Without a reachable display <see cref="OpenWindow"/> throws <see cref="InvalidOperationException"/>
/// with one line for the player, before the window library is touched.
/// <code>
/// using var host = new RaylibHost(new RaylibHostSettings());   // runtime and window at once
/// BuildRoom(host.Runtime);
/// host.Run();
///
/// using var host = RaylibHost.WithoutWindow(settings);         // load and check content first,
/// LoadStartScene(host.Runtime);                                 // so a broken file opens no window
/// host.OpenWindow();
/// host.Run();
/// </code>
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private bool _disposed;
    private bool _windowOpen;
    private bool _audioOpen;

    /// <summary>Creates the runtime and opens the window; throws <see cref="InvalidOperationException"/> when it cannot.</summary>
    public RaylibHost(RaylibHostSettings settings)
        : this(settings, openWindow: true)
    {
    }

    private RaylibHost(RaylibHostSettings settings, bool openWindow)
    {
        Settings = settings;
        Runtime = new EngineRuntime(new StopwatchClock(), new RaylibInputSource(settings.ScriptedInput), settings.Seed);
        Runtime.Logger.AddSink(new ConsoleLogSink());
        Runtime.Rendering.Backend = Backend;
        Runtime.Input.ScreenWidth = settings.Width;
        Runtime.Input.ScreenHeight = settings.Height;
        if (!openWindow)
            return;
        try
        {
            OpenWindow();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// A host whose runtime exists but whose window is not open yet: load and check content in
    /// <see cref="Runtime"/> (the screen size reads as the settings' size), then call <see cref="OpenWindow"/>.
    /// </summary>
    public static RaylibHost WithoutWindow(RaylibHostSettings settings) => new(settings, openWindow: false);

    /// <summary>
    /// Opens the window (and the audio device when the settings ask for it). Throws
    /// <see cref="InvalidOperationException"/> with one line for the player when no display can be
    /// reached (asked before the window library runs, which would crash), the window cannot be made or
    /// its OpenGL context cannot draw.
    /// </summary>
    public void OpenWindow()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_windowOpen)
            return;
        // The probe's connection stays open until the window has its own, so the X server cannot
        // reset in between.
        using (DisplayProbe.Hold(out string? problem))
        {
            if (problem is not null)
                throw new InvalidOperationException(problem);
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib_cs.Raylib.InitWindow(Settings.Width, Settings.Height, Settings.Title);
        }
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL)");
        _windowOpen = true;
        // Made now rather than on the first frame, so a context that cannot draw stops the start with one line.
        Backend.Open();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(Settings.TargetFps);
        Runtime.Input.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        Runtime.Input.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        Runtime.Rendering.MaxTextureSize = Backend.QueryMaxTextureSize();
        ReportRenderer();
        if ((Runtime.Services.Get<AssetDatabase>()?.Root ?? AssetPaths.FindAssetsRoot()) is { } assetsRoot)
            TextServices.For(Runtime).UseRasterizer(new RaylibGlyphRasterizer(assetsRoot));
        if (Settings.Audio)
            OpenAudio();
        if (AudioAvailable)
            AudioSystem.For(Runtime).Backend = new RaylibAudioBackend();
    }

    public RaylibHostSettings Settings { get; }

    public EngineRuntime Runtime { get; }

    public RaylibRenderBackend Backend { get; } = new();

    public bool AudioAvailable => _audioOpen;

    public bool IsWindowOpen => _windowOpen;

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Current client size in pixels.</summary>
    public int ScreenWidth => Raylib_cs.Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>
    /// Runs frames until the window is closed or the game asks to quit, or for <paramref name="maxFrames"/> frames when positive.
    /// <paramref name="afterDraw"/> runs after each frame is drawn and before it is shown (e.g. to capture it).
    /// </summary>
    public void Run(int maxFrames = 0, Action<int>? afterDraw = null)
    {
        if (!_windowOpen)
            throw new InvalidOperationException($"{nameof(OpenWindow)} before {nameof(Run)}");
        for (int frame = 0; maxFrames <= 0 || frame < maxFrames; frame++)
        {
            if (CloseRequested || Runtime.QuitRequested)
                break;
            RunFrame(afterDraw is null ? null : () => afterDraw(frame));
        }
    }

    /// <summary>One window frame: pause state, one engine frame drawn into the back buffer, then shown.</summary>
    public void RunFrame(Action? afterDraw = null)
    {
        if (!_windowOpen)
            throw new InvalidOperationException($"{nameof(OpenWindow)} before {nameof(RunFrame)}");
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
        try
        {
            File.WriteAllBytes(path, Imaging.PngCodec.Encode(RaylibScreenCapture.Capture(Path.GetFileName(path))));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the screenshot: {exception.Message}", path);
            return false;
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
        // Asked first: opening on a machine without sound prints a screenful of the sound library's errors.
        if (AudioDeviceProbe.HasOutputDevice())
        {
            AudioDeviceProbe.SilenceAlsaErrors();
            // Our own line below says it once; raylib's warning would say it twice.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib_cs.Raylib.InitAudioDevice();
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _audioOpen = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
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
        if (_windowOpen)
            Raylib_cs.Raylib.CloseWindow();
    }
}
