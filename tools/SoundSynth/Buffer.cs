namespace SoundSynth;

/// <summary>
/// A mono sample buffer with the few building blocks the recipes need: tones with decaying
/// envelopes, filtered noise, and writing that wraps round so loops join without a seam.
/// </summary>
internal sealed class Buffer
{
    public const int SampleRate = 22050;

    public Buffer(float seconds, bool wraps = false)
    {
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        Wraps = wraps;
    }

    public float[] Samples { get; }

    /// <summary>Writes past the end land at the start: the sound is a seamless loop.</summary>
    public bool Wraps { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    public void Add(int index, float value)
    {
        if (Wraps)
            Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += value;
        else if ((uint)index < (uint)Samples.Length)
            Samples[index] += value;
    }

    /// <summary>A tone with harmonics (amplitudes relative to the fundamental) under an attack and exponential decay.</summary>
    public void Tone(float start, float frequency, float decay, float gain, float attack = 0.004f, float length = 0f, params float[] harmonics)
    {
        float seconds = length > 0f ? length : decay * 7f;
        int first = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay);
            if (length > 0f)
                envelope *= MathF.Min(1f, (seconds - t) / 0.01f);
            float phase = 2f * MathF.PI * frequency * t;
            float value = MathF.Sin(phase);
            for (int h = 0; h < harmonics.Length; h++)
                value += harmonics[h] * MathF.Sin(phase * (h + 2));
            Add(first + i, value * envelope * gain);
        }
    }

    /// <summary>A bell: the fundamental with inharmonic partials that die away faster.</summary>
    public void Bell(float start, float frequency, float decay, float gain)
    {
        Tone(start, frequency, decay, gain);
        Tone(start, frequency * 2.76f, decay * 0.45f, gain * 0.35f);
        Tone(start, frequency * 5.40f, decay * 0.25f, gain * 0.15f);
    }

    /// <summary>A tone gliding from one frequency to another over its length.</summary>
    public void Glide(float start, float from, float to, float seconds, float gain, float decay = 10f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float progress = t / seconds;
            float frequency = from * MathF.Pow(to / from, progress);
            phase += 2f * MathF.PI * frequency / SampleRate;
            float envelope = MathF.Sin(MathF.PI * progress) * MathF.Exp(-t / decay);
            Add(first + i, MathF.Sin(phase) * envelope * gain);
        }
    }

    /// <summary>
    /// Noise through a one-pole low pass whose cut-off moves from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, shaped by <paramref name="envelope"/> (0-1 progress → gain); a high
    /// pass above <paramref name="highPassHz"/> when it is set.
    /// </summary>
    public void FilteredNoise(Noise noise, float start, float seconds, float fromHz, float toHz, float gain, Func<float, float> envelope, float highPassHz = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        float low = 0f, lowForHigh = 0f;
        float highCoefficient = highPassHz > 0f ? Coefficient(highPassHz) : 0f;
        for (int i = 0; i < count; i++)
        {
            float progress = i / (float)count;
            float cutoff = fromHz * MathF.Pow(toHz / fromHz, progress);
            low += Coefficient(cutoff) * (noise.Next() - low);
            float value = low;
            if (highPassHz > 0f)
            {
                lowForHigh += highCoefficient * (value - lowForHigh);
                value -= lowForHigh;
            }
            Add(first + i, value * envelope(progress) * gain);
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak = 0.7f)
    {
        float max = 0f;
        foreach (float sample in Samples)
            max = MathF.Max(max, MathF.Abs(sample));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < Samples.Length; i++)
                Samples[i] *= scale;
        }
        if (!Wraps)
            FadeEdges();
        return Samples;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    private void FadeEdges()
    {
        int fadeIn = Math.Min(Samples.Length / 4, SampleRate / 500);
        for (int i = 0; i < fadeIn; i++)
            Samples[i] *= i / (float)fadeIn;
        // A longer fade out: a ringing tail cut at the buffer's end would click.
        int fadeOut = Math.Min(Samples.Length / 4, SampleRate * 3 / 100);
        for (int i = 0; i < fadeOut; i++)
            Samples[^(i + 1)] *= i / (float)fadeOut;
    }

    private static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
}
