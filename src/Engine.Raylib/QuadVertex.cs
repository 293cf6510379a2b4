using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// One corner of a quad as the GPU reads it: window pixels (top-left origin), texture coordinates and
/// a colour packed as R, G, B, A bytes in memory order. 20 bytes, interleaved in one vertex buffer.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct QuadVertex
{
    public float X;
    public float Y;
    public float U;
    public float V;
    public uint Color;

    /// <summary>A raylib colour packed so its bytes lie R, G, B, A in memory.</summary>
    public static uint Pack(Raylib_cs.Color color) =>
        BitConverter.IsLittleEndian
            ? (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24)
            : (uint)(color.A | color.B << 8 | color.G << 16 | color.R << 24);
}
