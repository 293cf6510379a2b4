using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Persistence;
using Game.Framework;

/// <summary>
/// Every sound of the game by <see cref="SoundItem"/>: a pool of one audio source per loaded identifier,
/// filled from the asset catalog by labels (interface sounds once, a level's sounds and its world's music
/// on each level load). The first copy keeps <see cref="instance"/> and survives scene reloads; the
/// player's switches live in the preference store (only the keys' presence counts).
/// </summary>
public sealed partial class SoundManager : Component
{
    public const string FirstTimeKey = "SetUpSoundFirstTime";
    public const string MusicOnKey = "MusicOn";
    public const string SoundOnKey = "SoundOn";
    public const string PresentValue = "sss";

    [ResetOnDispose]
    public static SoundManager? instance;

    [ResetOnDispose]
    public static bool soundOn = true;

    [ResetOnDispose]
    public static bool musicOn = true;

    public Dictionary<SoundItem, AudioSourceWithProperty> mySoundPool = new();
    public AudioMixer? defaultAudioMixer;
    public bool destroyThis;

    protected override void Awake()
    {
        // First copy wins; the newcomer of a reloaded scene removes its own object.
        destroyThis = Singleton.IsRegistered(instance) && !ReferenceEquals(instance, this);
        if (destroyThis)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.SurvivesReload = true;
        ReadSwitches();
        MoveMixer();
        mySoundPool = new Dictionary<SoundItem, AudioSourceWithProperty>();
        StartRoutine(LoadSounds(["UISounds"]));
    }

    private static void ReadSwitches()
    {
        if (Prefs.HasKey(FirstTimeKey))
        {
            if (!Prefs.HasKey(MusicOnKey))
                musicOn = false;
            if (!Prefs.HasKey(SoundOnKey))
                soundOn = false;
            return;
        }
        Prefs.SetString(FirstTimeKey, PresentValue);
        Prefs.SetString(MusicOnKey, PresentValue);
        Prefs.SetString(SoundOnKey, PresentValue);
    }

    /// <summary>Moves the mixer to the switches' snapshot; a mixer controller that wakes later applies it itself.</summary>
    private static void MoveMixer()
    {
        if (MixerController.instance.IsAlive())
            MixerController.instance.MoveToSnapshot();
        else
            Log.Warning("no mixer controller yet: the snapshot is applied when it wakes", nameof(SoundManager));
    }

    public void SetSound(bool isOn)
    {
        soundOn = isOn;
        Store(SoundOnKey, isOn);
        MoveMixer();
    }

    public void SetMusic(bool isOn)
    {
        musicOn = isOn;
        Store(MusicOnKey, isOn);
        MoveMixer();
    }

    private static void Store(string key, bool isOn)
    {
        if (isOn)
            Prefs.SetString(key, PresentValue);
        else
            Prefs.DeleteKey(key);
    }
}
