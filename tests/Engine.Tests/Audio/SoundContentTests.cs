/*
 * Checks the sound assets in the assets folder against a JSON manifest. ReadManifest turns that
 * manifest into records, and three tests use them: one loads each clip, one inspects loop seams,
 * and one compares label counts with what the catalog returns. The mixer test works apart from the
 * manifest and loads its asset directly. The loads go through the one database that the test
 * instance opens and disposes.
 */
using System.Text.Json;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>The game's sound content in assets/: the manifest, the clips, their catalog labels and the mixer.</summary>
public sealed class SoundContentTests : IDisposable
{
    /// <summary>
    /// A null root throws here, so the tests stop with a clear message instead of failing later on
    /// some path.
    /// </summary>
    private readonly AssetDatabase _database = new(AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests"));

    public void Dispose() => _database.Dispose();

    private sealed record ManifestEntry(string Name, string Path, string Key, string[] Labels, bool Loopable);

    private List<ManifestEntry> ReadManifest()
    {
        using JsonDocument manifest = JsonDocument.Parse(File.ReadAllText(_database.GetFullPath("audio/sounds.manifest.json")));
        // ToList builds the records before the using declaration disposes the document. A lazy
        // query would read its elements after that and throw.
        return manifest.RootElement.GetProperty("sounds").EnumerateArray().Select(s => new ManifestEntry(
            s.GetProperty("name").GetString()!, s.GetProperty("path").GetString()!, s.GetProperty("key").GetString()!,
            s.GetProperty("labels").EnumerateArray().Select(l => l.GetString()!).ToArray(), s.GetProperty("loopable").GetBoolean())).ToList();
    }

    [Fact]
    public void Every_sound_of_the_manifest_has_a_clip_of_its_own_name()
    {
        List<ManifestEntry> sounds = ReadManifest();

        // Distinct keeps a repeated name from counting twice. Adding or removing a sound means
        // changing this number too.
        Assert.Equal(114, sounds.Select(s => s.Name).Distinct().Count());
        foreach (ManifestEntry sound in sounds)
        {
            AudioClip clip = _database.Load<AudioClip>(sound.Path);
            Assert.Equal(sound.Name, clip.Name);
            Assert.Equal(1, clip.Channels);
            Assert.Equal(22050, clip.Frequency);
            Assert.InRange(clip.Length, 0.02f, 10f);
        }
    }

    [Fact]
    public void Loopable_clips_join_without_a_jump_at_the_seam()
    {
        foreach (ManifestEntry sound in ReadManifest().Where(s => s.Loopable))
        {
            float[] samples = _database.Load<AudioClip>(sound.Path).ReadSamples();
            // The seam is the step from the last sample back to the first, which a loop plays when
            // it wraps.
            float seam = MathF.Abs(samples[0] - samples[^1]);
            // This is the largest step between neighbours, despite the name. For samples 0, 0.3,
            // 0.1 it is 0.3, and the seam of 0.1 passes.
            float typicalStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
            Assert.True(seam <= typicalStep, $"{sound.Path}: the loop jumps by {seam} at its seam (largest step inside {typicalStep})");
        }
    }

    [Fact]
    public void The_catalog_finds_the_sounds_by_their_labels()
    {
        using var host = new HeadlessHost();
        var catalog = new AssetCatalog(host.Runtime, _database);
        List<ManifestEntry> sounds = ReadManifest();

        var ui = catalog.LoadLocationsAsync(["UISounds"], MergeMode.Intersection);
        var fx = catalog.LoadLocationsAsync(["FXSounds"], MergeMode.Intersection);
        var music = new[] { "Room_01", "Room_02", "Room_03", "Room_04", "Room_05" }
            .Select(world => catalog.LoadLocationsAsync([world, "Music"], MergeMode.Intersection)).ToArray();
        host.Step();

        Assert.Equal(sounds.Count(s => s.Labels.Contains("UISounds")), ui.Result!.Count);
        Assert.Equal(sounds.Count(s => s.Labels.Contains("FXSounds")), fx.Result!.Count);
        // The sum matches the manifest only if the three kinds cover the sounds without overlap. A
        // sound with both the UI and FX labels would count twice.
        Assert.Equal(sounds.Count, ui.Result.Count + fx.Result.Count + music.Sum(m => m.Result!.Count));
        foreach (var world in music)
            Assert.Equal("lms_gameplay_01", _database.Load<AudioClip>(Assert.Single(world.Result!).Path).Name);
    }

    [Fact]
    public void The_game_mixer_routes_the_three_sound_types_under_one_parent_with_its_six_snapshots()
    {
        AudioMixer mixer = _database.Load<AudioMixer>("audio/GameMixer.asset.json");

        AudioMixerGroup[] types = new[] { "Music", "LevelSounds", "UISounds" }.Select(name => mixer.FindMatchingGroups(name)[0]).ToArray();
        Assert.Single(types.Select(t => t.ParentGroup).Distinct());
        // Three groups without a parent would also pass the Distinct check above, as a single
        // null, so this assertion is needed as well.
        Assert.NotNull(types[0].ParentGroup);
        Assert.All(new[] { "standardSnapshot", "musicOffSnapshot", "soundOffSnapshot", "allOffSnapshot", "allOnGameplayOff", "soundOnGameplayOff" },
            name => Assert.NotNull(mixer.FindSnapshot(name)));
    }
}
