using System.Diagnostics;
using Engine.Raylib;

namespace Window.Tests;

/// <summary>
/// Starts the built game (EscapeRooms.dll through <c>dotnet</c>) and collects its output. With no
/// DISPLAY it starts a private Xvfb server for the run; <see cref="DisplayUnavailableReason"/> says
/// why a window test cannot run at all (no Xvfb, or a DISPLAY that no X server answers).
/// <see cref="RunWithoutDisplay"/> runs it with no display at all, to test what fails before a window.
/// </summary>
internal static class AppProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    /// <summary>Null when a window can be opened (a DISPLAY that answers, or Xvfb available), else the skip message.</summary>
    public static string? DisplayUnavailableReason
    {
        get
        {
            if (HasDisplay)
            {
                return DisplayProbe.FindProblem(Display, waylandDisplay: null) is { } problem
                    ? $"window test skipped: the display it was given cannot be reached ({problem})"
                    : null;
            }
            return FindOnPath("Xvfb") is not null ? null : "window test skipped: no DISPLAY and no Xvfb";
        }
    }

    private static string? Display => Environment.GetEnvironmentVariable("DISPLAY");

    private static bool HasDisplay => !string.IsNullOrEmpty(Display);

    /// <summary>The built app that <see cref="Run"/> starts.</summary>
    public static string AppDll => FindAppDll();

    public static Result Run(params string[] args)
    {
        if (HasDisplay)
            return RunApp(AppDll, args, environment: null);
        using Process xvfb = StartXvfb(out string display);
        try
        {
            return RunApp(AppDll, args, environment => environment["DISPLAY"] = display);
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    /// <summary>
    /// Runs <paramref name="appDll"/> (default the built app) with only the display variables given
    /// (none when null): whatever it does, it cannot open a window unless the display given answers.
    /// </summary>
    public static Result RunWithoutDisplay(string[] args, string? display = null, string? waylandDisplay = null, string? appDll = null) =>
        RunApp(appDll ?? AppDll, args, environment =>
        {
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
            if (display is not null)
                environment["DISPLAY"] = display;
            if (waylandDisplay is not null)
                environment["WAYLAND_DISPLAY"] = waylandDisplay;
        });

    /// <summary>A display number that no X server answers on this machine (X11 platforms only).</summary>
    public static string StaleDisplay()
    {
        for (int number = 4711; number < 4811; number++)
        {
            string display = ":" + number;
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && DisplayProbe.FindProblem(display, waylandDisplay: null) is not null)
                return display;
        }
        throw new InvalidOperationException("every display from :4711 to :4810 answers");
    }

    private static Result RunApp(string appDll, string[] args, Action<IDictionary<string, string?>>? environment)
    {
        Result result = RunAppOnce(appDll, args, environment);
        // Software GL under a virtual X server now and then dies natively while the window opens on a
        // loaded machine, before the app has said a word. That start is tried once more; any crash
        // after the app printed something, or a second one, is the test's result.
        if (result.ExitCode == SegmentationFault && result.StandardOutput.Length == 0 && result.StandardError.Length == 0)
            result = RunAppOnce(appDll, args, environment);
        return result;
    }

    private const int SegmentationFault = 139;

    private static Result RunAppOnce(string appDll, string[] args, Action<IDictionary<string, string?>>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(appDll);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        // The game starts in the system's language; the screenshots are checked in English on every machine.
        start.Environment["LC_ALL"] = "en_US.UTF-8";
        start.Environment["LANG"] = "en_US.UTF-8";
        environment?.Invoke(start.Environment);

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the app did not exit within {Timeout.TotalSeconds} s; stderr:\n{stderr.Result}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts Xvfb on a free display number that it picks and reports itself (no waiting loop).</summary>
    private static Process StartXvfb(out string display)
    {
        string xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb not found");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        _ = process.StandardError.ReadToEndAsync();
        string? number = process.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            process.Kill();
            throw new InvalidOperationException("Xvfb did not report a display number");
        }
        display = ":" + number.Trim();
        return process;
    }

    /// <summary>The app's build output: copied beside this test assembly, else under src/App/bin of the repository.</summary>
    private static string FindAppDll()
    {
        const string name = "EscapeRooms";
        string beside = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, name + ".runtimeconfig.json")))
            return beside;
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "App", "bin", configuration, "net10.0", name + ".dll");
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"{name}.dll not found beside the tests or under src/App/bin; build the solution first");
    }

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
