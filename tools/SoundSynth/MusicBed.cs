namespace SoundSynth;

/// <summary>
/// A calm loopable music bed per world: four chords of two seconds each (soft pad, bass and a plucked
/// arpeggio), written into a wrapping buffer so the last chord's tail rings on into the first.
/// </summary>
internal static class MusicBed
{
    public const float ChordSeconds = 2f;

    // Chord roots as MIDI notes, and whether each chord is minor; one progression per world.
    private static readonly Dictionary<string, (int Root, bool Minor)[]> s_progressions = new()
    {
        ["Room_01"] = [(60, false), (67, false), (69, true), (65, false)],
        ["Room_02"] = [(69, true), (65, false), (60, false), (67, false)],
        ["Room_03"] = [(65, false), (62, true), (70, false), (60, false)],
        ["Room_04"] = [(62, true), (70, false), (65, false), (60, false)],
        ["Room_05"] = [(67, false), (64, true), (60, false), (62, false)],
    };

    public static IReadOnlyCollection<string> Worlds => s_progressions.Keys;

    public static float[] Make(string world, Noise noise)
    {
        (int Root, bool Minor)[] chords = s_progressions[world];
        var buffer = new Buffer(chords.Length * ChordSeconds, wraps: true);
        const float eighth = ChordSeconds / 8f;
        int[] pattern = [0, 1, 2, 1, 3, 1, 2, 1];
        for (int c = 0; c < chords.Length; c++)
        {
            float start = c * ChordSeconds;
            float[] notes = Triad(chords[c].Root, chords[c].Minor);
            foreach (float note in notes)
                buffer.Tone(start, note / 2f, 3f, 0.16f, attack: 0.35f, length: ChordSeconds + 0.4f, harmonics: [0.3f, 0.1f]);
            buffer.Tone(start, notes[0] / 4f, 0.6f, 0.35f, attack: 0.01f, harmonics: [0.4f]);
            buffer.Tone(start + ChordSeconds / 2f, notes[0] / 4f, 0.6f, 0.25f, attack: 0.01f, harmonics: [0.4f]);
            for (int step = 0; step < pattern.Length; step++)
            {
                float note = pattern[step] < 3 ? notes[pattern[step]] : notes[0] * 2f;
                float accent = step % 2 == 0 ? 0.22f : 0.15f;
                buffer.Bell(start + step * eighth + 0.004f * noise.Unit(), note, 0.22f, accent);
            }
        }
        return buffer.Normalized(0.6f);
    }

    private static float[] Triad(int root, bool minor) =>
        [Frequency(root), Frequency(root + (minor ? 3 : 4)), Frequency(root + 7)];

    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
