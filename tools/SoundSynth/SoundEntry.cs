namespace SoundSynth;

/// <summary>One line of sounds.txt: a sound's name, its group (ui, level, music) and its recipe.</summary>
internal sealed record SoundEntry(string Name, string Group, string Recipe)
{
    public static List<SoundEntry> ReadList(string path)
    {
        var entries = new List<SoundEntry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
                throw new FormatException($"line {lineNumber}: expected 'name group recipe', found '{line}'");
            if (parts[1] is not ("ui" or "level" or "music"))
                throw new FormatException($"line {lineNumber}: group '{parts[1]}' is not ui, level or music");
            if (parts[1] == "music" ? parts[2] != "bed" : Array.IndexOf(Recipes.Names, parts[2]) < 0)
                throw new FormatException($"line {lineNumber}: unknown recipe '{parts[2]}'");
            if (!names.Add(parts[0]))
                throw new FormatException($"line {lineNumber}: '{parts[0]}' is listed twice");
            entries.Add(new SoundEntry(parts[0], parts[1], parts[2]));
        }
        return entries;
    }

    /// <summary>
    /// The clip (or, for music, one clip per world) of this sound. A placeholder level sound serves every
    /// level, so it carries each level's name beside "FXSounds".
    /// </summary>
    public IEnumerable<WrittenClip> Render(IReadOnlyList<string> levelNames)
    {
        if (Group == "music")
        {
            foreach (string world in MusicBed.Worlds)
            {
                float[] bed = MusicBed.Make(world, new Noise(Noise.SeedOf(world + "/" + Name)));
                yield return new WrittenClip(Name, $"audio/music/{world}/{Name}.wav", $"Sounds/Music/{world}", [world, "Music"], Recipe, true, bed);
            }
            yield break;
        }
        float[] samples = Recipes.Make(Recipe, new Noise(Noise.SeedOf(Name)));
        bool ui = Group == "ui";
        string folder = ui ? "ui" : "level";
        yield return new WrittenClip(Name, $"audio/{folder}/{Name}.wav", $"Sounds/{(ui ? "UI" : "Level")}/{Name}",
            ui ? ["UISounds"] : [.. levelNames, "FXSounds"], Recipe, Recipe.EndsWith("_loop", StringComparison.Ordinal), samples);
    }
}

/// <summary>A clip ready to write: where it goes, how the catalog finds it, and its samples.</summary>
internal sealed record WrittenClip(string Name, string Path, string Key, string[] Labels, string Recipe, bool Loopable, float[] Samples);
