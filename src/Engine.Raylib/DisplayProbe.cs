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
/// </summary>
public static unsafe class DisplayProbe
{
    public const string Advice = "run under a desktop session or xvfb-run";

    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can connect to the display of this process's environment.</summary>
    public static string? FindProblem() =>
        FindProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>As <see cref="FindProblem()"/> for the given DISPLAY and WAYLAND_DISPLAY values.</summary>
    public static string? FindProblem(string? display, string? waylandDisplay)
    {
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
            IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero)
                return $"no display: cannot connect to the X server at DISPLAY={display} (none runs there, or it refuses this user); {Advice}";
            _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
