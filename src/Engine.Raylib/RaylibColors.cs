namespace Engine.Raylib;

/// <summary>Engine colours (float, unclamped) to raylib's bytes; clamping happens only here, at draw time.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static byte ToByte(float channel) =>
        float.IsNaN(channel) ? (byte)0 : (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
