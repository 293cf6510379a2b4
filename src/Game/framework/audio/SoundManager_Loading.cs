/*
 * Fills mySoundPool from the asset catalog and empties it again by sound type. A level or music
 * load first calls Release for its type, then runs Load, which lists the locations matching all
 * labels, fetches the clips one after another and passes each to AddToPool. Every type has a
 * counter in _generations that Release raises, and Load compares it after each clip to notice that
 * it has been overtaken. A clip that does not end up in the pool is released to the catalog.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class SoundManager
{
    public const string InterfaceSoundsLabel = "UISounds";
    public const string LevelSoundsLabel = "FXSounds";
    public const string MusicLabel = "Music";

    // One generation per sound type: a load still running when its type is released again is stale,
    // and what it brings back is released instead of shadowing the new level's clips.
    private readonly int[] _generations = new int[3];

    private AssetCatalog? Catalog => GameObject.Scene.Runtime.Services.Get<AssetCatalog>();

    public void LoadSoundsForLevel(string levelName)
    {
        // Release has to come before the load: the new routine must read the raised generation,
        // and old entries left in the pool would make AddToPool turn away new clips with the same
        // identifiers.
        Release(SoundType.LevelSounds);
        StartRoutine(LoadSounds([levelName, LevelSoundsLabel]));
    }

    public void LoadMusicForWorld(SingleLevel.Worlds singleLevelLevelWorld)
    {
        Release(SoundType.Music);
        StartRoutine(LoadSounds([singleLevelLevelWorld.ToString(), MusicLabel]));
    }

    /// <summary>Loads every clip carrying all <paramref name="labels"/> into the pool.</summary>
    public IEnumerator<Wait> LoadSounds(IReadOnlyList<string> labels) => Load(labels, logSteps: false);

    /// <summary>The same load, writing a log line per step.</summary>
    public IEnumerator<Wait> LoadSoundsCor(IReadOnlyList<string> labels) => Load(labels, logSteps: true);

    /// <summary>
    /// The type follows from the labels, with Music checked first. A level name with "FXSounds"
    /// matches neither test and gives LevelSounds, as would an empty list.
    /// </summary>
    public static SoundType TypeOf(IReadOnlyList<string> labels) =>
        labels.Contains(MusicLabel) ? SoundType.Music
        : labels.Contains(InterfaceSoundsLabel) ? SoundType.UISounds
        : SoundType.LevelSounds;

    private void Release(SoundType type)
    {
        // Raised even when the pool holds nothing of this type, because a load may still be
        // waiting for its first clip.
        _generations[(int)type]++;
        AssetCatalog? catalog = Catalog;
        // Loops over a copy, since entries are removed from the pool on the way.
        foreach ((SoundItem soundId, AudioSourceWithProperty entry) in mySoundPool.ToArray())
        {
            if (entry.type != type)
                continue;
            if (entry.audioSource.IsAlive())
            {
                if (entry.audioSource.Clip is { } clip)
                    catalog?.ReleaseAsset(clip);
                // Destroys the holder object that AddToPool made, not just the source on it.
                Destroy(entry.audioSource.GameObject);
            }
            mySoundPool.Remove(soundId);
        }
    }

    private IEnumerator<Wait> Load(IReadOnlyList<string> labels, bool logSteps)
    {
        SoundType type = TypeOf(labels);
        // Read before the first wait, so a release during any later wait shows up as a difference.
        int generation = _generations[(int)type];
        if (Catalog is not { } catalog)
        {
            Log.Warning($"no asset catalog: sounds [{string.Join(", ", labels)}] are not loaded", nameof(SoundManager));
            yield break;
        }
        AsyncOperation<IReadOnlyList<AssetLocation>> listing = catalog.LoadLocationsAsync(labels, MergeMode.Intersection);
        yield return Wait.For(listing);
        if (!listing.Succeeded || listing.Result is not { } locations)
        {
            if (logSteps)
                Log.Info("loadingSounds.. locations failed " + listing.Status + " " + listing.Error, nameof(SoundManager));
            yield break;
        }
        if (logSteps)
            Log.Info("loadingSounds..Count " + locations.Count, nameof(SoundManager));
        for (int i = 0; i < locations.Count; i++)
        {
            if (logSteps)
                Log.Info("loadingSounds clip at path: " + i + " " + locations[i], nameof(SoundManager));
            AsyncOperation<AudioClip> load = catalog.LoadAssetAsync<AudioClip>(locations[i].Key);
            yield return Wait.For(load);
            if (!load.Succeeded || load.Result is not { } clip)
            {
                if (logSteps)
                    Log.Info("failed to load clip at path: " + locations[i], nameof(SoundManager));
                // One failed clip does not end the load; the remaining locations are still tried.
                continue;
            }
            // If this load began at generation 1 and another level load raised it to 2, the clip
            // that just arrived is given back and the remaining ones are not requested.
            if (generation != _generations[(int)type])
            {
                catalog.ReleaseAsset(clip);
                yield break;
            }
            AddToPool(catalog, clip, type);
        }
    }

    /// <summary>
    /// Takes charge of the clip: it is either stored in the pool or released here, so Load does
    /// nothing more with it.
    /// </summary>
    private void AddToPool(AssetCatalog catalog, AudioClip clip, SoundType type)
    {
        // TryParse also accepts numbers, so the parsed value's text is compared with the clip
        // name: a number that stands for a named identifier turns into that name and is refused.
        if (!Enum.TryParse(clip.Name, ignoreCase: false, out SoundItem soundId) || soundId.ToString() != clip.Name)
        {
            Log.Warning($"clip '{clip.Name}' ({clip.Path}) names no sound identifier; skipped", nameof(SoundManager));
            catalog.ReleaseAsset(clip);
            return;
        }
        if (mySoundPool.ContainsKey(soundId))
        {
            // The first clip for an identifier stays.
            catalog.ReleaseAsset(clip);
            return;
        }
        // The holder sits under the manager's object, which is marked to survive reloads, so
        // Release destroys it explicitly.
        var holder = new GameObject(clip.Name, active: true, parent: Transform);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        // The first mixer group found for the type's name is used; without a mixer or a match the
        // source keeps its default output.
        if (defaultAudioMixer?.FindMatchingGroups(type.ToString()) is [var group, ..])
            source.OutputAudioMixerGroup = group;
        mySoundPool.Add(soundId, new AudioSourceWithProperty(source, type, 1f));
    }
}
