using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Reads the OpenGL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name) from the
/// context the window made current, so start-up can say when drawing runs in software.
/// </summary>
internal static unsafe class GlRendererName
{
    private const int GlRenderer = 0x1F01;

    private static readonly string[] s_libraries =
    {
        "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    };

    private static readonly string[] s_softwareMarkers = { "llvmpipe", "softpipe", "software", "swiftshader", "swrast" };

    /// <summary>The renderer's name, or null when no GL library or context answers.</summary>
    public static string? Read()
    {
        foreach (string library in s_libraries)
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle))
                continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export))
                continue;
            var getString = (delegate* unmanaged<int, byte*>)export;
            byte* text = getString(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }
        return null;
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (string marker in s_softwareMarkers)
        {
            if (renderer.Contains(marker, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
