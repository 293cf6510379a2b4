/*
 * Checks how the music and sound switches are stored, restored and turned into mixer snapshots. A
 * switch is on when its preference key exists, and the snapshot follows from both switches
 * together with whether gameplay is running. Restarts are imitated by building a new SoundRig over
 * the old preference store, while a scene reload keeps the same host. Ad blocking and the start
 * order of manager and mixer controller are covered as well.
 */
using Engine.Persistence;

namespace Game.Tests.Audio;

public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests replace it; Dispose then cleans up whichever rig is current.
    /// </summary>
    private SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The old rig goes first, so its host is shut down before the next one starts. The store lives
    /// only in memory and outlasts it.
    /// </summary>
    private SoundRig Restart(MemoryPreferenceStore preferences)
    {
        _rig.Dispose();
        _rig = new SoundRig(preferences);
        return _rig;
    }

    [Fact]
    public void AFirstRunStoresTheThreeKeysAndStartsWithBothSwitchesOn()
    {
        foreach (string key in new[] { "SetUpSoundFirstTime", "MusicOn", "SoundOn" })
            Assert.Equal("sss", _rig.Preferences.GetString(key));
        Assert.True(SoundManager.soundOn);
        Assert.True(SoundManager.musicOn);
        Assert.Equal("allOnGameplayOff", _rig.Mixer.CurrentSnapshot?.Name);
    }

    [Fact]
    public void AMissingSoundOnKeyStartsTheNextRunWithSoundOffAndMusicOn()
    {
        MemoryPreferenceStore preferences = _rig.Preferences;
        // SetUpSoundFirstTime is still there, so the next run is not treated as a first one and
        // the missing key is read as off.
        preferences.DeleteKey("SoundOn");

        Restart(preferences);

        Assert.False(SoundManager.soundOn);
        Assert.True(SoundManager.musicOn);
        Assert.Equal("soundOffSnapshot", _rig.Mixer.CurrentSnapshot?.Name);
    }

    [Fact]
    public void OnlyThePresenceOfASwitchKeyCounts()
    {
        MemoryPreferenceStore preferences = _rig.Preferences;
        preferences.SetString("MusicOn", "");

        Restart(preferences);

        Assert.True(SoundManager.musicOn);
    }

    /// <summary>
    /// Columns are music, sound, gameplay and snapshot. Gameplay matters only while sound is on;
    /// with sound off, the music switch alone decides between soundOffSnapshot and allOffSnapshot.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> SnapshotTable => new()
    {
        { true, true, true, "standardSnapshot" },
        { true, true, false, "allOnGameplayOff" },
        { false, true, true, "musicOffSnapshot" },
        { false, true, false, "soundOnGameplayOff" },
        { true, false, true, "soundOffSnapshot" },
        { true, false, false, "soundOffSnapshot" },
        { false, false, true, "allOffSnapshot" },
        { false, false, false, "allOffSnapshot" },
    };

    [Theory]
    [MemberData(nameof(SnapshotTable))]
    public void TheSwitchesAndGameplayChooseTheSnapshot(bool music, bool sound, bool gameplay, string snapshot)
    {
        if (gameplay)
            MixerController.instance!.GamePlayStarted();
        _rig.Manager.SetMusic(music);
        _rig.Manager.SetSound(sound);

        // Read without a step: CurrentSnapshot names the target as soon as the move begins, even
        // while the mixer is still blending.
        Assert.Equal(snapshot, _rig.Mixer.CurrentSnapshot?.Name);
        // Switching off removes the key, so a stored value never says "off".
        Assert.Equal(music, _rig.Preferences.HasKey("MusicOn"));
        Assert.Equal(sound, _rig.Preferences.HasKey("SoundOn"));
    }

    [Fact]
    public void ASnapshotMoveTakesThreeTenthsOfASecond()
    {
        _rig.Manager.SetMusic(false);
        // The move lasts 0.3 s, so it is still running at 0.25 s and finished at 0.35 s.
        _rig.Host.StepSeconds(0.25f);
        Assert.True(_rig.Mixer.IsTransitioning);
        _rig.Host.StepSeconds(0.1f);
        Assert.False(_rig.Mixer.IsTransitioning);
    }

    /// <summary>
    /// The number in the second line encodes the two switches: 1 for both on, 2 for both off, 3 for
    /// music only, 4 for sound only.
    /// </summary>
    public static TheoryData<bool, bool, string> EndedLines => new()
    {
        { true, true, "GamePlayEnded 1" },
        { false, false, "GamePlayEnded 2" },
        { true, false, "GamePlayEnded 3" },
        { false, true, "GamePlayEnded 4" },
    };

    [Theory]
    [MemberData(nameof(EndedLines))]
    public void GameplayEndingLogsItsTwoLines(bool music, bool sound, string second)
    {
        _rig.Manager.SetMusic(music);
        _rig.Manager.SetSound(sound);
        MixerController.instance!.GamePlayStarted();

        MixerController.instance.GamePlayEnded();

        string[] lines = _rig.Host.Log.Entries.Where(e => e.Message.StartsWith("GamePlayEnded", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        // Compares the whole list, so a missing, extra or reordered line fails too.
        Assert.Equal(["GamePlayEnded", second], lines);
        Assert.False(MixerController.instance.gameplayStarted);
    }

    [Fact]
    public void BlockingForAdsSilencesAllAndUnblockingRestoresWithoutTouchingPreferences()
    {
        _rig.Manager.SetMusic(false);
        MixerController.instance!.GamePlayStarted();

        MixerController.instance.BlockSoundsForAds();
        Assert.Equal("allOffSnapshot", _rig.Mixer.CurrentSnapshot?.Name);
        // The block silences the mixer only. If it removed the key, a run ended during an ad would
        // start the next one muted.
        Assert.True(_rig.Preferences.HasKey("SoundOn"));

        MixerController.instance.UnblockSoundsForAds();
        // Recomputed from the switches and gameplay: music off, sound on and gameplay running give
        // musicOffSnapshot.
        Assert.Equal("musicOffSnapshot", _rig.Mixer.CurrentSnapshot?.Name);
        Assert.True(SoundManager.soundOn);
        Assert.False(SoundManager.musicOn);
    }

    [Fact]
    public void TheSwitchesAndTheManagerSurviveASceneReloadAndTheNewMixerAppliesThem()
    {
        SoundManager first = _rig.Manager;
        _rig.Manager.SetSound(false);

        // The scene file contains a SoundManager of its own, so the reload brings in a second one
        // that must give way to the survivor. The mixer controller is new and has to pick up the
        // switches that are already set.
        _rig.LoadScene();

        Assert.Same(first, SoundManager.instance);
        Assert.Single(_rig.Host.Scene.RootObjects, o => o.Name == "SoundManager");
        Assert.False(SoundManager.soundOn);
        Assert.True(SoundManager.musicOn);
        Assert.Equal("soundOffSnapshot", _rig.Mixer.CurrentSnapshot?.Name);
    }

    [Fact]
    public void AManagerWithoutAMixerControllerWarnsAndTheControllerCatchesUpWhenItWakes()
    {
        _rig.Dispose();
        var preferences = new MemoryPreferenceStore();
        // Marks the run as not the first. MusicOn is left out, so music starts off and sound on.
        preferences.SetString("SetUpSoundFirstTime", "sss");
        preferences.SetString("SoundOn", "sss");
        _rig = new SoundRig(preferences, loadScene: false);
        var manager = new Engine.GameObject("SoundManager").AddComponent<SoundManager>();
        Assert.Contains(_rig.Host.Log.Warnings, e => e.Message.Contains("no mixer controller", StringComparison.Ordinal));

        // Kept inactive until audioMixer is assigned, so the controller has its mixer when it
        // wakes.
        var mixerObject = new Engine.GameObject("Mixer", active: false);
        mixerObject.AddComponent<MixerController>().audioMixer = _rig.Mixer;
        mixerObject.SetActive(true);

        Assert.Same(manager, SoundManager.instance);
        // Music off, sound on and no gameplay give this snapshot, which shows that the controller
        // applied switches set before it existed.
        Assert.Equal("soundOnGameplayOff", _rig.Mixer.CurrentSnapshot?.Name);
    }
}
