/*
 * Finds OpenGL functions at run time and offers them as thin static wrappers for stencil,
 * colour-mask, renderbuffer and integer-query work. Load opens the platform's GL library, resolves
 * each entry point through Find and stores it in a static function pointer, which the wrappers
 * then call directly. The wrappers check nothing themselves, so Load must have returned true
 * before they are used. Their calls act on whichever context is current on the calling thread, and
 * the state they set stays until it is changed again.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The few OpenGL calls raylib's rlgl does not wrap: stencil state for sprite masks, colour-write masks,
/// depth-stencil renderbuffers for render textures, and the largest texture side. Entry points are
/// looked up once from the system's GL library (libGL on Linux, the OpenGL framework on macOS,
/// opengl32 and wglGetProcAddress on Windows) and called through function pointers, so nothing is
/// linked at build time. Call <see cref="Load"/> with the window's context current.
/// </summary>
internal static unsafe class GlFunctions
{
    /// <summary>
    /// These are OpenGL's own token values and go to the driver unchanged, so they must match the
    /// GL headers. StencilBufferBit is a bit for Clear's mask, not a capability for Enable.
    /// </summary>
    public const int StencilTest = 0x0B90;
    public const int StencilBufferBit = 0x0400;
    public const int Always = 0x0207;
    public const int Equal = 0x0202;
    public const int NotEqual = 0x0205;
    public const int Keep = 0x1E00;
    public const int Replace = 0x1E01;
    public const int MaxTextureSizeParameter = 0x0D33;
    public const int Framebuffer = 0x8D40;
    public const int Renderbuffer = 0x8D41;
    public const int Depth24Stencil8 = 0x88F0;
    public const int DepthStencilAttachment = 0x821A;
    public const int FramebufferComplete = 0x8CD5;

    /// <summary>
    /// The pointers are null until Load fills them, and a call through a null one brings down the
    /// process instead of throwing a catchable exception. Each signature must match the C
    /// prototype, since neither compiler nor runtime checks it.
    /// </summary>
    private static delegate* unmanaged<int, void> s_enable;
    private static delegate* unmanaged<int, void> s_disable;
    private static delegate* unmanaged<int, int, uint, void> s_stencilFunc;
    private static delegate* unmanaged<int, int, int, void> s_stencilOp;
    private static delegate* unmanaged<uint, void> s_stencilMask;
    private static delegate* unmanaged<int, void> s_clearStencil;
    private static delegate* unmanaged<uint, void> s_clear;
    /// <summary>
    /// GL's booleans are one byte wide, hence byte parameters instead of bool.
    /// </summary>
    private static delegate* unmanaged<byte, byte, byte, byte, void> s_colorMask;
    private static delegate* unmanaged<int, int*, void> s_getIntegerv;
    private static delegate* unmanaged<int, uint*, void> s_genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> s_deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> s_bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, void> s_renderbufferStorage;
    private static delegate* unmanaged<int, int, int, uint, void> s_framebufferRenderbuffer;
    private static delegate* unmanaged<int, uint, void> s_bindFramebuffer;
    private static delegate* unmanaged<int, int> s_checkFramebufferStatus;

    /// <summary>True once every entry point was found.</summary>
    public static bool Loaded { get; private set; }

    /// <summary>Looks the entry points up; false (and masks draw unmasked) when the GL library lacks one.</summary>
    public static bool Load()
    {
        if (Loaded)
            return true;
        if (!TryOpenLibrary(out nint library))
            return false;
        // Find throws at the first missing name, which skips the rest. Pointers stored before that
        // keep their addresses, so go by Loaded and not by a single field. A failure is not
        // remembered: the next call tries again.
        try
        {
            s_enable = (delegate* unmanaged<int, void>)Find(library, "glEnable");
            s_disable = (delegate* unmanaged<int, void>)Find(library, "glDisable");
            s_stencilFunc = (delegate* unmanaged<int, int, uint, void>)Find(library, "glStencilFunc");
            s_stencilOp = (delegate* unmanaged<int, int, int, void>)Find(library, "glStencilOp");
            s_stencilMask = (delegate* unmanaged<uint, void>)Find(library, "glStencilMask");
            s_clearStencil = (delegate* unmanaged<int, void>)Find(library, "glClearStencil");
            s_clear = (delegate* unmanaged<uint, void>)Find(library, "glClear");
            s_colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Find(library, "glColorMask");
            s_getIntegerv = (delegate* unmanaged<int, int*, void>)Find(library, "glGetIntegerv");
            s_genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(library, "glGenRenderbuffers");
            s_deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(library, "glDeleteRenderbuffers");
            s_bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find(library, "glBindRenderbuffer");
            s_renderbufferStorage = (delegate* unmanaged<int, int, int, int, void>)Find(library, "glRenderbufferStorage");
            s_framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find(library, "glFramebufferRenderbuffer");
            s_bindFramebuffer = (delegate* unmanaged<int, uint, void>)Find(library, "glBindFramebuffer");
            s_checkFramebufferStatus = (delegate* unmanaged<int, int>)Find(library, "glCheckFramebufferStatus");
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        Loaded = true;
        return true;
    }

    public static void Enable(int capability) => s_enable(capability);

    public static void Disable(int capability) => s_disable(capability);

    /// <summary>
    /// A pixel passes when (reference &amp; mask) compares as asked with (stored value &amp; mask).
    /// With Equal, reference 1 and mask 0xFF, only pixels whose stencil holds 1 are drawn.
    /// </summary>
    public static void StencilFunc(int function, int reference, uint mask) => s_stencilFunc(function, reference, mask);

    public static void StencilOp(int stencilFail, int depthFail, int pass) => s_stencilOp(stencilFail, depthFail, pass);

    /// <summary>
    /// The mask limits Clear as well as drawing: with mask 0, clearing the stencil changes nothing.
    /// </summary>
    public static void StencilMask(uint mask) => s_stencilMask(mask);

    /// <summary>
    /// Only sets the value; the stencil buffer is written when Clear runs with StencilBufferBit.
    /// </summary>
    public static void ClearStencil(int value) => s_clearStencil(value);

    public static void Clear(uint bits) => s_clear(bits);

    public static void ColorMask(bool write)
    {
        byte flag = write ? (byte)1 : (byte)0;
        s_colorMask(flag, flag, flag, flag);
    }

    public static int GetInteger(int parameter)
    {
        // GL writes nothing for a parameter it rejects, so the result is then 0. There is room for
        // one integer only, so do not ask for parameters that return several.
        int value = 0;
        s_getIntegerv(parameter, &value);
        return value;
    }

    /// <summary>Gives the bound-to-nothing framebuffer a depth and stencil renderbuffer; returns its id (0 on failure).</summary>
    public static uint AttachDepthStencil(uint framebuffer, int width, int height)
    {
        uint renderbuffer = 0;
        s_genRenderbuffers(1, &renderbuffer);
        s_bindRenderbuffer(Renderbuffer, renderbuffer);
        // Storage goes to the renderbuffer bound at this moment, so the bind must come first.
        s_renderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        s_bindRenderbuffer(Renderbuffer, 0);
        s_bindFramebuffer(Framebuffer, framebuffer);
        s_framebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, renderbuffer);
        // Completeness covers the whole framebuffer, so a bad colour attachment also leads to the
        // 0 result.
        bool complete = s_checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        // Leaves framebuffer 0 bound, whatever was bound before; a caller drawing elsewhere must
        // bind its target again.
        s_bindFramebuffer(Framebuffer, 0);
        if (complete)
            return renderbuffer;
        s_deleteRenderbuffers(1, &renderbuffer);
        return 0;
    }

    public static void DeleteRenderbuffer(uint renderbuffer)
    {
        // Zero is what AttachDepthStencil returns on failure, so its result can be passed here
        // unchecked.
        if (renderbuffer != 0)
            s_deleteRenderbuffers(1, &renderbuffer);
    }

    private static bool TryOpenLibrary(out nint library)
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        // The library handle is never freed, because the stored pointers lead into it.
        return NativeLibrary.TryLoad(name, out library);
    }

    /// <summary>
    /// On Windows the fallback needs a current context, and wglGetProcAddress may report failure as
    /// 1, 2, 3 or -1 as well as 0, so none of these is taken for an address.
    /// </summary>
    private static nint Find(nint library, string name)
    {
        if (NativeLibrary.TryGetExport(library, name, out nint address))
            return address;
        // opengl32 exports only GL 1.1; later functions come from the context.
        if (OperatingSystem.IsWindows() && WglGetProcAddress(name) is var proc && proc is not (0 or 1 or 2 or 3 or -1))
            return proc;
        throw new EntryPointNotFoundException(name);
    }

    [DllImport("opengl32.dll", EntryPoint = "wglGetProcAddress", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint WglGetProcAddress(string name);
}
