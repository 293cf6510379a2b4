namespace Engine.Audio;

/// <summary>
/// Converts between decibels and linear gain. <see cref="Silence"/> (-80 dB) and below count as
/// silent (gain 0), so a group turned fully down is really muted.
/// </summary>
public static class Decibels
{
    public const float Silence = -80f;

    /// <summary>The loudest a mixer group may be set, in decibels.</summary>
    public const float Maximum = 20f;

    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromGain(float gain) => gain <= 0f ? Silence : Math.Max(Silence, 20f * MathF.Log10(gain));
}
