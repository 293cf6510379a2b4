using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// Turns the player's switches and whether gameplay is on screen into one of six snapshots of
/// <see cref="audioMixer"/>. A snapshot field left empty takes the mixer's snapshot of the field's name.
/// The newest copy wins; it applies the current switches when it wakes, so a sound manager that woke
/// first is caught up.
/// </summary>
public sealed class MixerController : Component
{
    public const float TransitionSeconds = 0.3f;

    [ResetOnReload]
    public static MixerController? instance;

    public AudioMixer? audioMixer;
    public AudioMixerSnapshot? standardSnapshot;
    public AudioMixerSnapshot? musicOffSnapshot;
    public AudioMixerSnapshot? soundOffSnapshot;
    public AudioMixerSnapshot? allOffSnapshot;
    public AudioMixerSnapshot? allOnGameplayOff;
    public AudioMixerSnapshot? soundOnGameplayOff;
    public bool gameplayStarted;
    public bool soundStateBeforeAds;
    public bool musicStateBeforeAds;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        standardSnapshot ??= Find(nameof(standardSnapshot));
        musicOffSnapshot ??= Find(nameof(musicOffSnapshot));
        soundOffSnapshot ??= Find(nameof(soundOffSnapshot));
        allOffSnapshot ??= Find(nameof(allOffSnapshot));
        allOnGameplayOff ??= Find(nameof(allOnGameplayOff));
        soundOnGameplayOff ??= Find(nameof(soundOnGameplayOff));
        MoveToSnapshot();
    }

    private AudioMixerSnapshot? Find(string name) => audioMixer?.FindSnapshot(name);

    public void GamePlayStarted()
    {
        gameplayStarted = true;
        MoveToSnapshot();
    }

    public void GamePlayEnded()
    {
        gameplayStarted = false;
        Log.Info("GamePlayEnded", nameof(MixerController));
        Log.Info(EndedLine(SoundManager.musicOn, SoundManager.soundOn), nameof(MixerController));
        MoveToSnapshot();
    }

    private static string EndedLine(bool music, bool sound) => (music, sound) switch
    {
        (true, true) => "GamePlayEnded 1",
        (false, false) => "GamePlayEnded 2",
        (true, false) => "GamePlayEnded 3",
        (false, true) => "GamePlayEnded 4",
    };

    public void SoundSettingsChanged() => MoveToSnapshot();

    public void MoveToSnapshot()
    {
        AudioMixerSnapshot? snapshot = Choose(SoundManager.musicOn, SoundManager.soundOn, gameplayStarted);
        if (snapshot is null)
        {
            Log.Warning("the mixer controller has no snapshot for the current switches", nameof(MixerController));
            return;
        }
        snapshot.TransitionTo(TransitionSeconds);
    }

    /// <summary>The snapshot for the switches: with sound off gameplay makes no difference.</summary>
    public AudioMixerSnapshot? Choose(bool music, bool sound, bool gameplay) => (music, sound) switch
    {
        (true, true) => gameplay ? standardSnapshot : allOnGameplayOff,
        (false, true) => gameplay ? musicOffSnapshot : soundOnGameplayOff,
        (true, false) => soundOffSnapshot,
        (false, false) => allOffSnapshot,
    };

    /// <summary>Silences everything for an ad without touching the stored preferences.</summary>
    public void BlockSoundsForAds()
    {
        soundStateBeforeAds = SoundManager.soundOn;
        musicStateBeforeAds = SoundManager.musicOn;
        SoundManager.soundOn = false;
        SoundManager.musicOn = false;
        MoveToSnapshot();
    }

    public void UnblockSoundsForAds()
    {
        SoundManager.soundOn = soundStateBeforeAds;
        SoundManager.musicOn = musicStateBeforeAds;
        MoveToSnapshot();
    }
}
