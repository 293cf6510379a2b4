using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Finds out, before any window is created, whether a display can be reached: the window library
/// crashes the whole process when it cannot connect, so this must be asked first. The bundled window
/// library draws through X11 only (on a Wayland desktop through XWayland, which sets DISPLAY), so on
/// Linux and the BSDs a display means DISPLAY names an X server that accepts a connection; Windows and
/// macOS always have one. <see cref="FindProblem()"/> returns null, or one line to show the player.
/// <code>
/// if (DisplayProbe.FindProblem() is { } problem) { Console.Error.WriteLine(problem); return 1; }
/// </code>
/// Just before creating the window, use <see cref="Hold(out string?)"/> instead and keep the
/// connection until the window is up: an X server with no other client resets itself when the probe's
/// connection closes, and a window library connecting during that reset fails and crashes.
/// </summary>
public static unsafe class DisplayProbe
{
    public const string Advice = "run under a desktop session or xvfb-run";

    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can connect to the display of this process's environment.</summary>
    public static string? FindProblem() =>
        FindProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>As <see cref="FindProblem()"/> for the given DISPLAY and WAYLAND_DISPLAY values.</summary>
    public static string? FindProblem(string? display, string? waylandDisplay) =>
        Probe(display, waylandDisplay, keepOpen: false, out _);

    /// <summary>
    /// Connects as <see cref="FindProblem()"/> does and keeps the connection open until the returned
    /// hold is disposed (none on a platform without X11, or when there is a problem).
    /// </summary>
    public static IDisposable? Hold(out string? problem)
    {
        problem = Probe(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            keepOpen: true, out IDisposable? hold);
        return hold;
    }

    private static string? Probe(string? display, string? waylandDisplay, bool keepOpen, out IDisposable? hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(waylandDisplay)
                ? $"no display: DISPLAY is not set; {Advice}"
                : $"no display: DISPLAY is not set, and the game's window needs X11 (XWayland on a Wayland desktop); {Advice}";
        }
        if (!NativeLibrary.TryLoad(X11Library, out IntPtr x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            return $"no display: the X11 client library ({X11Library}) is not installed";
        }
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            IntPtr connection = Connect(open, name);
            if (connection == IntPtr.Zero)
                return $"no display: cannot connect to the X server at DISPLAY={display} (none runs there, or it refuses this user); {Advice}";
            var connectionHold = new ConnectionHold(connection, close);
            if (keepOpen)
                hold = connectionHold;
            else
                connectionHold.Dispose();
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    // An X server whose last client just left resets itself and refuses connections for a moment, so
    // a refusal is retried for about half a second before it counts.
    private static IntPtr Connect(IntPtr open, IntPtr name)
    {
        for (int attempt = 0; ; attempt++)
        {
            IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection != IntPtr.Zero || attempt == ConnectAttempts - 1)
                return connection;
            Thread.Sleep(ConnectRetryMilliseconds);
        }
    }

    private const int ConnectAttempts = 6;
    private const int ConnectRetryMilliseconds = 100;

    /// <summary>An open X connection, closed once.</summary>
    private sealed class ConnectionHold(IntPtr connection, IntPtr close) : IDisposable
    {
        private IntPtr _connection = connection;

        public void Dispose()
        {
            if (_connection == IntPtr.Zero)
                return;
            _ = ((delegate* unmanaged<IntPtr, int>)close)(_connection);
            _connection = IntPtr.Zero;
        }
    }
}
