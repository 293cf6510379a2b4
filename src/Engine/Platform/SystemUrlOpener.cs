using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens a web address with the operating system's opener (xdg-open on Linux, open on macOS, the shell's
/// default handler on Windows). The address is passed as one argument, never through a command line a
/// shell would parse, so quotes or semicolons in it cannot run anything.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        ProcessStartInfo start = StartInfo(address);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null || start.UseShellExecute;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Cannot open {address.AbsoluteUri}: {exception.Message}", nameof(SystemUrlOpener));
            return false;
        }
    }

    /// <summary>How the address is started on this operating system (one argument, no shell on Linux and macOS).</summary>
    internal static ProcessStartInfo StartInfo(Uri address)
    {
        if (OperatingSystem.IsWindows())
            // The shell's handler for http and https; the address is already checked to be one.
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
