using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Finds out whether a sound output exists before one is opened, because the sound library prints a
/// screenful of ALSA errors when it tries a machine that has none. On Linux and the BSDs an output
/// exists when a sound server listens (PULSE_SERVER is set, or the PulseAudio socket, which PipeWire
/// also serves, is in XDG_RUNTIME_DIR) or when ALSA knows a sound card; Windows and macOS always have
/// one to try. Call <see cref="HasOutputDevice"/> first and open the device only when it is true;
/// <see cref="SilenceAlsaErrors"/> keeps ALSA quiet even when a card that exists cannot be opened.
/// </summary>
public static unsafe class AudioDeviceProbe
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>True when opening the audio device has something to open.</summary>
    public static bool HasOutputDevice()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return HasSoundServer() || CountAlsaCards() > 0;
    }

    /// <summary>
    /// Replaces ALSA's error printer (shared by every user of the library in this process, the sound
    /// library included) with one that prints nothing. Does nothing when ALSA is not installed.
    /// </summary>
    public static void SilenceAlsaErrors()
    {
        if (!TryGetAlsaExport("snd_lib_error_set_handler", out IntPtr setHandler))
            return;
        _ = ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        string? runtimeFolder = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeFolder) && File.Exists(Path.Combine(runtimeFolder, "pulse", "native"));
    }

    private static int CountAlsaCards()
    {
        if (!TryGetAlsaExport("snd_card_next", out IntPtr next))
            return 0;
        var cardNext = (delegate* unmanaged<int*, int>)next;
        int count = 0;
        int card = -1;
        // Walks the card numbers; ALSA answers -1 after the last one.
        while (cardNext(&card) == 0 && card >= 0)
            count++;
        return count;
    }

    private static bool TryGetAlsaExport(string name, out IntPtr export)
    {
        export = IntPtr.Zero;
        return NativeLibrary.TryLoad(AlsaLibrary, out IntPtr alsa) && NativeLibrary.TryGetExport(alsa, name, out export);
    }

    // ALSA calls this with printf-style arguments after the format; they are never read, so taking
    // only the fixed ones is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
