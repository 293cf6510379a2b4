/*
 * Builds a complete, isolated sound environment for one test. The constructor first writes the
 * catalog, scene, mixer and clips to disk, then registers the asset database, catalog and
 * preference store with the host's runtime, and loads the scene last, because its components rely
 * on all of these. A preference store can be passed from one rig to the next to imitate a restart.
 * Disposing shuts the host down before the folder is deleted.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Game.Tests.Guide;

namespace Game.Tests.Audio;

/// <summary>
/// A headless host over a small sound catalog in a temporary assets folder: the repository's mixer, a
/// scene with the mixer controller and then the sound manager, and generated silent clips. Level1 and
/// Level2 have level sounds (Level1 two clips named fx1), Room_01 and Room_02 a music bed each, and the
/// interface sounds include a clip that names no sound. Further interface sounds can be asked for by
/// name (each a 0.5 s clip "ui/{name}.wav").
/// </summary>
internal sealed class SoundRig : IDisposable
{
    public const string Scene = "sound.scene.json";
    public const string MixerPath = "audio/GameMixer.asset.json";

    /// <summary>
    /// The file name, not the key, decides which SoundItem a clip becomes: "UI/Stray" is reported
    /// as NotASound, and two keys lead to an fx1. Each path needs a matching row in Clips, or the
    /// catalog points to a file that is never written.
    /// </summary>
    private const string FixtureCatalog = """
        { "locations": [
          { "key": "UI/ButtonPositive", "labels": ["UISounds"], "path": "ui/ButtonPositive.wav" },
          { "key": "UI/Stray", "labels": ["UISounds"], "path": "ui/NotASound.wav" },
          { "key": "UI/pc_asleep_snoring", "labels": ["UISounds"], "path": "ui/pc_asleep_snoring.wav" },
          { "key": "Level1/fx1", "labels": ["Level1", "FXSounds"], "path": "level1/fx1.wav" },
          { "key": "Level1/fx1-again", "labels": ["Level1", "FXSounds"], "path": "level1b/fx1.wav" },
          { "key": "Level2/fx2", "labels": ["Level2", "FXSounds"], "path": "level2/fx2.wav" },
          { "key": "Other/fx3", "labels": ["FXSounds"], "path": "level2/fx3.wav" },
          { "key": "Room_01/Music", "labels": ["Room_01", "Music"], "path": "music1/lms_gameplay_01.wav" },
          { "key": "Room_02/Music", "labels": ["Room_02", "Music"], "path": "music2/lms_gameplay_01.wav" }
        ] }
        """;

    /// <summary>
    /// Lengths act as fingerprints where names collide: fx1 is 0.25 s or 1 s long, the music 3 s or
    /// 4 s.
    /// </summary>
    private static readonly (string Path, float Seconds)[] Clips =
    [
        ("ui/ButtonPositive.wav", 0.5f), ("ui/NotASound.wav", 0.5f), ("ui/pc_asleep_snoring.wav", 2f),
        ("level1/fx1.wav", 0.25f), ("level1b/fx1.wav", 1f), ("level2/fx2.wav", 0.5f), ("level2/fx3.wav", 0.5f),
        ("music1/lms_gameplay_01.wav", 3f), ("music2/lms_gameplay_01.wav", 4f),
    ];

    /// <summary>
    /// The order of the objects matters: a sound manager that wakes without a mixer controller logs
    /// a warning and cannot choose a snapshot yet.
    /// </summary>
    private const string SceneJson = """
        { "objects": [
          { "name": "Mixer", "components": [ { "type": "MixerController", "fields": { "audioMixer": "audio/GameMixer.asset.json" } } ] },
          { "name": "SoundManager", "components": [ { "type": "SoundManager", "fields": { "defaultAudioMixer": "audio/GameMixer.asset.json" } } ] }
        ] }
        """;

    /// <summary>
    /// A fresh folder for each rig, so rigs never overwrite each other's files.
    /// </summary>
    public string Assets { get; } = Directory.CreateTempSubdirectory("sounds-").FullName;
    public HeadlessHost Host { get; } = new();
    public AssetCatalog Catalog { get; }
    public MemoryPreferenceStore Preferences { get; }

    /// <summary>
    /// With loadScene false only files and services are set up, and the test creates the components
    /// itself; Manager is usable only after one has woken.
    /// </summary>
    public SoundRig(MemoryPreferenceStore? preferences = null, bool loadScene = true, IReadOnlyList<string>? extraUiSounds = null)
    {
        extraUiSounds ??= [];
        File.WriteAllText(Path.Combine(Assets, "catalog.json"), WithUiSounds(FixtureCatalog, extraUiSounds));
        File.WriteAllText(Path.Combine(Assets, Scene), SceneJson);
        // File.Copy does not create folders, so this one has to exist first.
        Directory.CreateDirectory(Path.Combine(Assets, "audio"));
        File.Copy(RepositoryFiles.PathOf("assets/" + MixerPath), Path.Combine(Assets, MixerPath));
        foreach ((string path, float seconds) in Clips)
            WriteSilentWav(Path.Combine(Assets, path), seconds);
        foreach (string sound in extraUiSounds)
            WriteSilentWav(Path.Combine(Assets, $"ui/{sound}.wav"), 0.5f);
        var database = new AssetDatabase(Assets);
        Host.Runtime.Services.Set(database);
        Catalog = new AssetCatalog(Host.Runtime, database);
        Host.Runtime.Services.Set(Catalog);
        // A store passed in keeps its keys, which is how a test simulates a later run; otherwise
        // the rig starts as a first run.
        Preferences = preferences ?? new MemoryPreferenceStore();
        Host.Runtime.Services.Set<IPreferenceStore>(Preferences);
        if (loadScene)
            LoadScene();
    }

    public SoundManager Manager => SoundManager.instance!;

    public AudioMixer Mixer => AssetDatabase.For(Host.Runtime).Load<AudioMixer>(MixerPath);

    /// <summary>Loads (or reloads) the scene and lets the interface sounds arrive.</summary>
    public void LoadScene()
    {
        SceneFile.Load(Host.Runtime, Scene);
        // Interface sounds load over several frames. Without these steps, Source would throw for
        // sounds that are still on their way.
        Host.Step(6);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Assets, recursive: true);
    }

    /// <summary>
    /// Throws where the manager returns null, so that a test relying on a pooled sound fails at the
    /// lookup. Tests that expect absence ask the manager instead.
    /// </summary>
    public AudioSource Source(SoundItem sound) => Manager.GetSoundFromID(sound) ?? throw new InvalidOperationException($"{sound} is not pooled");

    private static string WithUiSounds(string catalog, IReadOnlyList<string> sounds)
    {
        // Has to match the fixture's text exactly, including the space; otherwise Replace finds
        // nothing and the extra sounds are silently left out.
        const string listStart = "\"locations\": [";
        // Entries go in front of the existing ones, so the comma after each is valid JSON. An
        // empty list leaves the catalog as it was.
        string entries = string.Concat(sounds.Select(sound =>
            $"\n  {{ \"key\": \"UI/{sound}\", \"labels\": [\"UISounds\"], \"path\": \"ui/{sound}.wav\" }},"));
        return catalog.Replace(listStart, listStart + entries, StringComparison.Ordinal);
    }

    /// <summary>Mono 16-bit silence of the given length at 22050 Hz.</summary>
    private static void WriteSilentWav(string path, float seconds)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        const int rate = 22050;
        // Truncated to whole samples before doubling, so the byte count stays even: 0.25 s gives
        // 5512 samples and 11024 bytes.
        int dataBytes = (int)(rate * seconds) * 2;
        using var writer = new BinaryWriter(File.Create(path));
        // The u8 literal is written as raw bytes; a string overload would put a length prefix in
        // front and break the header.
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: the 44-byte header minus 8 is 36, plus
        // the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        // Format fields in fixed order: PCM, one channel, sample rate, bytes per second, bytes per
        // sample frame, bits per sample. The short casts matter, since an int would shift every
        // later field.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
    }
}
