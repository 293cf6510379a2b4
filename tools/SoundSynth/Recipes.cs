/*
 * Synthesizes one sound effect per call: Make maps a recipe name to a builder, which layers tones,
 * glides and filtered noise in a Buffer of its own and returns the normalized samples. Randomness
 * comes only from the Noise passed in, so the order of draws is part of the result: adding,
 * removing or moving one changes what follows for the same seed. Loop recipes build in a wrapping
 * buffer, so that sound running past the end continues at the start. The open and close recipes
 * instead take a finished whoosh, copy it into a longer buffer and add a second layer.
 */
namespace SoundSynth;

/// <summary>
/// The placeholder sound kinds, by name (the third column of sounds.txt). Each one is short, soft at
/// the edges and varied a little by the sound's own seed, so two clicks of the list differ.
/// </summary>
internal static class Recipes
{
    // A major pentatonic over two octaves from C5: whatever the seed picks sounds consonant.
    private static readonly float[] s_scale = [523.25f, 587.33f, 659.25f, 783.99f, 880.00f, 1046.50f, 1174.66f, 1318.51f];

    /// <summary>
    /// SoundEntry.ReadList accepts effect recipes by this list, so it must agree with the switch in
    /// Make: a name missing here is rejected on reading, and one missing there throws while
    /// rendering, after the old clips are gone. Names ending in "_loop" are marked loopable by
    /// SoundEntry.Render, so such a recipe needs a seamless buffer.
    /// </summary>
    public static readonly string[] Names =
        ["click", "tick", "pop", "chime", "positive", "negative", "locked", "fanfare", "coin", "collect", "whoosh", "open",
         "close", "thud", "knock", "spray", "snip", "glow", "chirp", "hum", "yawn", "water_loop", "ring_loop", "static_loop",
         "steam_loop", "snore_loop"];

    public static float[] Make(string recipe, Noise noise)
    {
        // A pitch factor from 0.94 to about 1.06, so a 1400 Hz click lands between roughly 1316
        // and 1484 Hz. It is drawn for each recipe, even those that ignore it, and so uses up the
        // first random number.
        float vary = 0.94f + 0.12f * noise.Unit();
        return recipe switch
        {
            "click" => Click(noise, 1400f * vary, 0.05f),
            "tick" => Click(noise, 2600f * vary, 0.03f),
            "pop" => Pop(noise, 500f * vary),
            "chime" => Notes(noise, 3, 0.09f, 0.35f),
            "positive" => Pair(s_scale[0] * vary, s_scale[3] * vary, 0.09f),
            "negative" => Pair(329.63f * vary, 261.63f * vary, 0.12f, soft: true),
            "locked" => Locked(noise),
            "fanfare" => Fanfare(vary),
            "coin" => Pair(987.77f * vary, 1318.51f * vary, 0.07f),
            "collect" => Collect(vary),
            "whoosh" => Whoosh(noise, 0.35f, 400f, 3000f),
            "open" => WithClick(noise, Whoosh(noise, 0.3f, 500f, 3500f), 0.26f),
            "close" => WithThud(Whoosh(noise, 0.28f, 3000f, 400f), 0.22f, 110f * vary),
            "thud" => Thud(noise, 90f * vary, 1),
            "knock" => Thud(noise, 190f * vary, 2),
            "spray" => Spray(noise),
            "snip" => Snip(noise),
            "glow" => Glow(noise),
            "chirp" => Chirp(noise),
            "hum" => Hum(vary),
            "yawn" => Yawn(),
            "water_loop" => WaterLoop(noise),
            "ring_loop" => RingLoop(),
            "static_loop" => NoiseLoop(noise, 2f, 2500f, 2500f, 300f, 0.5f),
            "steam_loop" => NoiseLoop(noise, 2f, 6000f, 6000f, 1500f, 0.35f),
            "snore_loop" => SnoreLoop(noise),
            _ => throw new ArgumentException($"unknown recipe '{recipe}' (known: {string.Join(", ", Names)})"),
        };
    }

    /// <summary>
    /// The seconds value sets only the buffer length; the noise burst and the tone keep their own
    /// fixed times.
    /// </summary>
    private static float[] Click(Noise noise, float frequency, float seconds)
    {
        var buffer = new Buffer(seconds);
        buffer.FilteredNoise(noise, 0f, 0.012f, 5000f, 1500f, 0.6f, p => 1f - p);
        buffer.Tone(0f, frequency, 0.012f, 0.8f, attack: 0.001f);
        return buffer.Normalized(0.6f);
    }

    private static float[] Pop(Noise noise, float frequency)
    {
        var buffer = new Buffer(0.14f);
        buffer.Glide(0f, frequency, frequency * 1.9f, 0.11f, 0.9f, decay: 0.06f);
        buffer.FilteredNoise(noise, 0f, 0.01f, 3000f, 1000f, 0.2f, p => 1f - p);
        return buffer.Normalized(0.6f);
    }

    private static float[] Notes(Noise noise, int count, float step, float decay)
    {
        var buffer = new Buffer(step * count + decay * 3f);
        // Unit stays below 1, so the cast gives 0, 1 or 2. Each note then skips one step of the
        // scale: first = 1 with three notes plays indices 1, 3 and 5 (587.33, 783.99 and 1046.50
        // Hz). The Min below holds larger counts at the last scale entry.
        int first = (int)(noise.Unit() * 3);
        for (int i = 0; i < count; i++)
            buffer.Bell(i * step, s_scale[Math.Min(s_scale.Length - 1, first + i * 2)], decay, 0.5f);
        return buffer.Normalized();
    }

    /// <summary>
    /// The order of the two pitches gives the meaning: "positive" rises and "negative" falls.
    /// Callers scale both by the same factor, which shifts the pitch but keeps the interval.
    /// </summary>
    private static float[] Pair(float first, float second, float step, bool soft = false)
    {
        var buffer = new Buffer(step + 0.35f);
        float[] harmonics = soft ? [0f, 0.25f] : [0.15f];
        buffer.Tone(0f, first, 0.08f, 0.6f, harmonics: harmonics);
        buffer.Tone(step, second, soft ? 0.14f : 0.1f, 0.6f, harmonics: harmonics);
        return buffer.Normalized(soft ? 0.5f : 0.65f);
    }

    private static float[] Locked(Noise noise)
    {
        var buffer = new Buffer(0.3f);
        for (int hit = 0; hit < 2; hit++)
        {
            buffer.Tone(hit * 0.1f, 220f, 0.03f, 0.6f, harmonics: [0.5f, 0.3f]);
            buffer.FilteredNoise(noise, hit * 0.1f, 0.02f, 2000f, 600f, 0.3f, p => 1f - p);
        }
        return buffer.Normalized(0.55f);
    }

    private static float[] Fanfare(float vary)
    {
        var buffer = new Buffer(1.1f);
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.50f];
        for (int i = 0; i < chord.Length; i++)
            buffer.Bell(i * 0.09f, chord[i] * vary, 0.3f, 0.45f);
        // The whole chord enters at 0.36 s, one 0.09 s step after the fourth note starts at 0.27
        // s. Change the spacing and this start has to move with it.
        foreach (float note in chord)
            buffer.Tone(0.36f, note * vary, 0.25f, 0.18f, attack: 0.02f);
        return buffer.Normalized();
    }

    private static float[] Collect(float vary)
    {
        var buffer = new Buffer(0.55f);
        float[] notes = [783.99f, 1046.50f, 1318.51f, 1567.98f];
        for (int i = 0; i < notes.Length; i++)
            buffer.Tone(i * 0.05f, notes[i] * vary, 0.09f, 0.4f, harmonics: [0.1f]);
        return buffer.Normalized();
    }

    private static float[] Whoosh(Noise noise, float seconds, float fromHz, float toHz)
    {
        var buffer = new Buffer(seconds);
        // The squared sine is 0 at both ends and 1 in the middle (0.5 at p = 0.25), so the noise
        // swells and fades without a click at the edges.
        buffer.FilteredNoise(noise, 0f, seconds, fromHz, toHz, 1f, p => MathF.Pow(MathF.Sin(MathF.PI * p), 2f), highPassHz: 150f);
        return buffer.Normalized(0.5f);
    }

    private static float[] WithClick(Noise noise, float[] body, float at)
    {
        // The extra time gives the added layer room to ring out: a 0.3 s whoosh becomes a 0.35 s
        // buffer with the click at 0.26 s. The body arrives already normalized, so the gains below
        // are relative to that level.
        var buffer = Copy(body, 0.05f);
        buffer.Tone(at, 1500f, 0.01f, 0.5f, attack: 0.001f);
        buffer.FilteredNoise(noise, at, 0.01f, 4000f, 1500f, 0.3f, p => 1f - p);
        return buffer.Normalized(0.55f);
    }

    private static float[] WithThud(float[] body, float at, float frequency)
    {
        var buffer = Copy(body, 0.2f);
        buffer.Glide(at, frequency * 1.4f, frequency, 0.16f, 0.8f, decay: 0.06f);
        return buffer.Normalized(0.6f);
    }

    private static float[] Thud(Noise noise, float frequency, int hits)
    {
        // Hits start 0.14 s apart and the last one keeps 0.34 s before the end: one hit makes 0.34
        // s, two make 0.48 s.
        var buffer = new Buffer(0.14f * hits + 0.2f);
        for (int hit = 0; hit < hits; hit++)
        {
            float start = hit * 0.14f;
            buffer.Glide(start, frequency * 1.6f, frequency, 0.18f, 1f, decay: 0.05f);
            buffer.FilteredNoise(noise, start, 0.03f, 1500f, 300f, 0.4f, p => 1f - p);
        }
        return buffer.Normalized(0.65f);
    }

    private static float[] Spray(Noise noise)
    {
        var buffer = new Buffer(0.45f);
        // The envelope climbs over the first twentieth, about 0.02 s, to 0.95 and then falls in a
        // straight line to 0.
        buffer.FilteredNoise(noise, 0f, 0.45f, 9000f, 7000f, 1f, p => MathF.Min(1f, p * 20f) * (1f - p), highPassHz: 2500f);
        return buffer.Normalized(0.45f);
    }

    private static float[] Snip(Noise noise)
    {
        var buffer = new Buffer(0.12f);
        buffer.FilteredNoise(noise, 0f, 0.05f, 8000f, 3000f, 1f, p => 1f - p, highPassHz: 1500f);
        buffer.Tone(0f, 3200f, 0.008f, 0.5f, attack: 0.0005f);
        buffer.Tone(0.05f, 2400f, 0.008f, 0.4f, attack: 0.0005f);
        return buffer.Normalized(0.5f);
    }

    private static float[] Glow(Noise noise)
    {
        var buffer = new Buffer(0.8f);
        // Five notes use scale indices 3 to 7, the last being the top of the table, so a longer
        // scale range needs more entries. The random delay stays under 0.01 s, less than the 0.05
        // s spacing, so the notes keep their order.
        for (int i = 0; i < 5; i++)
            buffer.Bell(i * 0.05f + 0.01f * noise.Unit(), s_scale[3 + i % 5], 0.25f, 0.25f);
        return buffer.Normalized(0.55f);
    }

    private static float[] Chirp(Noise noise)
    {
        var buffer = new Buffer(0.35f);
        for (int i = 0; i < 3; i++)
        {
            float from = 1800f + 600f * noise.Unit();
            buffer.Glide(i * 0.1f, from, from * 1.5f, 0.07f, 0.5f);
        }
        return buffer.Normalized(0.5f);
    }

    private static float[] Hum(float vary)
    {
        // The three glides keep the ratio 1:2:3 at both ends (60, 120, 180 Hz to 120, 240, 360 Hz
        // before the factor), so they are heard as one tone with overtones.
        var buffer = new Buffer(0.9f);
        buffer.Glide(0f, 60f * vary, 120f * vary, 0.9f, 0.6f);
        buffer.Glide(0f, 120f * vary, 240f * vary, 0.9f, 0.3f);
        buffer.Glide(0f, 180f * vary, 360f * vary, 0.9f, 0.15f);
        return buffer.Normalized(0.5f);
    }

    /// <summary>
    /// Uses no random input, so the samples are the same whatever the seed.
    /// </summary>
    private static float[] Yawn()
    {
        var buffer = new Buffer(1f);
        buffer.Glide(0f, 320f, 150f, 1f, 0.6f);
        buffer.Glide(0f, 640f, 300f, 1f, 0.25f);
        buffer.Glide(0f, 960f, 450f, 1f, 0.1f);
        return buffer.Normalized(0.45f);
    }

    private static float[] WaterLoop(Noise noise)
    {
        var buffer = new Buffer(2f, wraps: true);
        AddLoopNoise(buffer, noise, 1200f, 200f, 0.35f);
        for (int i = 0; i < 14; i++)
        {
            // A drop may start anywhere in the loop, even just before the end, because the buffer
            // wraps its tail to the start.
            float start = noise.Unit() * buffer.Seconds;
            float from = 500f + 700f * noise.Unit();
            buffer.Glide(start, from, from * 1.8f, 0.05f, 0.35f);
        }
        return buffer.Normalized(0.45f);
    }

    private static float[] RingLoop()
    {
        var buffer = new Buffer(2f, wraps: true);
        for (int i = 0; i < 20; i++)
        {
            // Two close tones beating, in bursts of 50 ms: an old phone bell, ringing for one second of two.
            buffer.Tone(i * 0.05f, 880f, 0.02f, 0.35f, attack: 0.002f, length: 0.045f);
            buffer.Tone(i * 0.05f, 960f, 0.02f, 0.35f, attack: 0.002f, length: 0.045f);
        }
        return buffer.Normalized(0.45f);
    }

    private static float[] NoiseLoop(Noise noise, float seconds, float fromHz, float toHz, float highPassHz, float peak)
    {
        var buffer = new Buffer(seconds, wraps: true);
        // Only the mean of the two frequencies is used, as one steady cutoff. A sweep would give
        // the two sides of the seam a different colour.
        AddLoopNoise(buffer, noise, (fromHz + toHz) / 2f, highPassHz, 1f);
        return buffer.Normalized(peak);
    }

    private static float[] SnoreLoop(Noise noise)
    {
        // No crossfade is needed here: the breaths span 0.2 to 1.4 s and 1.7 to 2.8 s, which
        // leaves the seam of the 3 s loop silent.
        var buffer = new Buffer(3f, wraps: true);
        // One slow breath: a low rumble in, a softer breath out.
        buffer.FilteredNoise(noise, 0.2f, 1.2f, 300f, 500f, 1f, p => MathF.Sin(MathF.PI * p));
        buffer.Glide(0.2f, 70f, 90f, 1.2f, 0.5f);
        buffer.FilteredNoise(noise, 1.7f, 1.1f, 1500f, 900f, 0.4f, p => MathF.Sin(MathF.PI * p), highPassHz: 300f);
        return buffer.Normalized(0.45f);
    }

    /// <summary>Noise over the whole loop, crossfaded over its own start so the seam cannot be heard.</summary>
    private static void AddLoopNoise(Buffer buffer, Noise noise, float cutoffHz, float highPassHz, float gain)
    {
        // The noise runs 0.25 s past the loop, and the wrapping buffer folds that tail onto the
        // fading-in start; the buffer must wrap and be longer than the overlap. Square roots keep
        // the summed power steady for unrelated noise: in a 2 s loop, t = 0.0625 has gain 0.5 and
        // its partner at 2.0625 has 0.866, whose squares add up to 1. Straight ramps would dip in
        // the middle.
        const float overlap = 0.25f;
        float length = buffer.Seconds;
        float total = length + overlap;
        buffer.FilteredNoise(noise, 0f, total, cutoffHz, cutoffHz, gain, p =>
        {
            float t = p * total;
            if (t < overlap)
                return MathF.Sqrt(t / overlap);
            return t > length ? MathF.Sqrt((total - t) / overlap) : 1f;
        }, highPassHz);
    }

    /// <summary>
    /// The body keeps its sample positions from index 0 and is itself left unchanged; the extra
    /// time comes after it.
    /// </summary>
    private static Buffer Copy(float[] body, float extraSeconds)
    {
        var buffer = new Buffer(body.Length / (float)Buffer.SampleRate + extraSeconds);
        for (int i = 0; i < body.Length; i++)
            buffer.Add(i, body[i]);
        return buffer;
    }
}
