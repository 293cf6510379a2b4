/*
 * Regenerates the placeholder audio in one pass: Main finds the assets folder, reads the sound
 * list, deletes the clips named by the old manifest, writes the newly rendered ones, then the
 * manifest and the catalog. The list is parsed before anything is deleted, so a malformed list
 * leaves the assets as they were. The manifest links one run to the next: PreviousClips has to
 * read it before Manifest's new text overwrites it. Manifest and UpdateCatalog are fed from the
 * same list of written clips, so both name them in the same order.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SoundSynth;

/// <summary>
/// Writes the game's placeholder sounds: one mono 16-bit 22050 Hz WAV per sound of sounds.txt under
/// assets/audio/ (ui/, level/, music/Room_0N/), the manifest assets/audio/sounds.manifest.json, and
/// the sounds' locations in assets/catalog.json (keys starting "Sounds/"; other locations are kept).
/// The output depends only on sounds.txt and this code: run it twice, get the same bytes.
/// <code>dotnet run --project tools/SoundSynth [-- path/to/assets]</code>
/// </summary>
public static class Program
{
    /// <summary>
    /// Must match the start of the keys built in SoundEntry.Render. UpdateCatalog drops old
    /// locations by this prefix, so a clip key without it would be added again on each run.
    /// </summary>
    private const string CatalogKeyPrefix = "Sounds/";

    public static int Main(string[] args)
    {
        string? assets = args.Length > 0 ? Path.GetFullPath(args[0]) : FindAssets();
        if (assets is null || !Directory.Exists(assets))
        {
            Console.Error.WriteLine("error: no assets folder found; pass its path");
            return 2;
        }
        // The list is looked up beside the built program, not in the current directory, so it has
        // to be present in the build output.
        string list = Path.Combine(AppContext.BaseDirectory, "sounds.txt");
        List<SoundEntry> entries;
        try
        {
            entries = SoundEntry.ReadList(list);
        }
        catch (FormatException bad)
        {
            Console.Error.WriteLine($"error: {list}: {bad.Message}");
            return 2;
        }

        string audioRoot = Path.Combine(assets, "audio");
        string manifestPath = Path.Combine(audioRoot, "sounds.manifest.json");
        // Only what the previous run wrote is removed: sounds made by hand beside them stay.
        foreach (string old in PreviousClips(manifestPath))
            File.Delete(Path.Combine(assets, old));
        string[] levelNames = LevelNames(Path.Combine(assets, "levels"));
        var written = new List<WrittenClip>();
        long bytes = 0;
        foreach (SoundEntry entry in entries)
        {
            // Render is lazy: a clip is synthesized when the loop asks for it and saved before the
            // next one. Its samples stay in memory through the written list, because Manifest
            // needs their count.
            foreach (WrittenClip clip in entry.Render(levelNames))
            {
                string full = Path.Combine(assets, clip.Path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                byte[] wav = WavWriter.Encode(clip.Samples, Buffer.SampleRate);
                File.WriteAllBytes(full, wav);
                bytes += wav.Length;
                written.Add(clip);
            }
        }
        File.WriteAllText(manifestPath, Manifest(written));
        UpdateCatalog(Path.Combine(assets, "catalog.json"), written);
        Console.WriteLine($"{written.Count} clips for {entries.Count} sounds, {bytes / 1024} KiB, under {audioRoot}");
        return 0;
    }

    /// <summary>The "levelName" of every level asset, in file-name order.</summary>
    private static string[] LevelNames(string levelsFolder)
    {
        if (!Directory.Exists(levelsFolder))
            return [];
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // File system order can vary, so the ordinal sort keeps the labels, and with them the
        // output bytes, the same between machines. A file without a levelName yields null, which
        // OfType drops.
        return Directory.GetFiles(levelsFolder, "*.asset.json")
            .Order(StringComparer.Ordinal)
            .Select(file => JsonNode.Parse(File.ReadAllText(file), documentOptions: options)?["fields"]?["levelName"]?.GetValue<string>())
            .OfType<string>()
            .ToArray();
    }

    /// <summary>
    /// Walks from the current directory towards the root and stops at the first folder holding the
    /// solution file. The assets folder beside it may not exist; Main checks that.
    /// </summary>
    private static string? FindAssets()
    {
        for (DirectoryInfo? folder = new(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "EscapeRooms.slnx")))
                return Path.Combine(folder.FullName, "assets");
        }
        return null;
    }

    private static IEnumerable<string> PreviousClips(string manifestPath)
    {
        if (!File.Exists(manifestPath))
            return [];
        using JsonDocument manifest = JsonDocument.Parse(File.ReadAllText(manifestPath));
        var paths = new List<string>();
        foreach (JsonElement sound in manifest.RootElement.GetProperty("sounds").EnumerateArray())
        {
            // A null path becomes an empty string, which fails the test below and is skipped.
            string path = sound.GetProperty("path").GetString() ?? "";
            // The manifest is ours, but a hand-edited one must not reach outside audio/.
            if (path.StartsWith("audio/", StringComparison.Ordinal) && !path.Contains("..", StringComparison.Ordinal) && path.EndsWith(".wav", StringComparison.Ordinal))
                paths.Add(path);
        }
        return paths;
    }

    private static string Manifest(List<WrittenClip> clips)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block has to end, disposing and flushing it,
        // before the stream is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("sampleRate", Buffer.SampleRate);
            json.WriteStartArray("sounds");
            foreach (WrittenClip clip in clips)
            {
                json.WriteStartObject();
                json.WriteString("name", clip.Name);
                json.WriteString("path", clip.Path);
                json.WriteString("key", clip.Key);
                json.WriteStartArray("labels");
                foreach (string label in clip.Labels)
                    json.WriteStringValue(label);
                json.WriteEndArray();
                json.WriteString("recipe", clip.Recipe);
                json.WriteBoolean("loopable", clip.Loopable);
                // The cast avoids integer division: at 22050 Hz, 11025 samples give 0.5 rather
                // than 0.
                json.WriteNumber("seconds", Math.Round(clip.Samples.Length / (double)Buffer.SampleRate, 4));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Replaces the sound locations and leaves the other top-level properties alone. Comments in an
    /// existing catalog are skipped on reading, so they are lost when it is written back.
    /// </summary>
    private static void UpdateCatalog(string path, List<WrittenClip> clips)
    {
        JsonObject catalog = File.Exists(path)
            ? JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject()
            : new JsonObject();
        var kept = new JsonArray();
        if (catalog["locations"] is JsonArray old)
        {
            foreach (JsonNode? location in old)
            {
                // A location without a key is kept too. The clone is needed because a JsonNode can
                // have only one parent: adding it while it still belongs to the old array would
                // throw.
                string? key = location?["key"]?.GetValue<string>();
                if (key is null || !key.StartsWith(CatalogKeyPrefix, StringComparison.Ordinal))
                    kept.Add(location?.DeepClone());
            }
        }
        foreach (WrittenClip clip in clips)
        {
            var labels = new JsonArray();
            foreach (string label in clip.Labels)
                labels.Add(label);
            kept.Add(new JsonObject { ["key"] = clip.Key, ["labels"] = labels, ["path"] = clip.Path });
        }
        catalog["locations"] = kept;
        File.WriteAllText(path, catalog.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
