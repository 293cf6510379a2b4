using Engine;
using Engine.Animation.Skeletal;
using Engine.Audio;

/// <summary>
/// Plays one-shot sounds on the animation events of a world skeleton (its own one when it has one). The
/// event named <see cref="startSoundEventName"/> plays the start sound of the animation now on track 0;
/// any other event plays that animation's sound for the event's name. Entries are looked up in order and
/// the first match wins; no match, no sound. The sounds play on an audio source the component adds to
/// its object when it starts.
/// </summary>
public sealed class Kw_SkeletalEventAudio : Component
{
    public SkeletalFigure? anim;

    public AudioSource? audioSource;

    public StartAnimationSound[] startAnimationSound = [];

    public string startSoundEventName = "";

    private SkeletalAnimationState? _state;

    protected override void Start()
    {
        if (TryGetComponent(out SkeletalFigure? own))
            anim = own;
        if (anim.IsAlive())
        {
            anim.Initialize();
            _state = anim.AnimationState;
            if (_state is not null)
                _state.Event += OnEvent;
        }
        audioSource = GameObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (_state is not null)
            _state.Event -= OnEvent;
        _state = null;
    }

    public void StartSound()
    {
        if (FindSounds() is { } sounds)
            Play(sounds.startAudio);
    }

    public void PlayEventSound(string eventName)
    {
        string current = CurrentAnimation;
        foreach (StartAnimationSound sounds in startAnimationSound)
        {
            if (sounds is null || sounds.animationName != current)
                continue;
            foreach (EventSounds sound in sounds.eventSounds)
            {
                if (sound is not null && sound.eventName == eventName)
                {
                    Play(sound.eventAudio);
                    return;
                }
            }
        }
    }

    private string CurrentAnimation => anim.IsAlive() ? anim.AnimationName : "";

    private void OnEvent(SkeletalTrackEntry entry, SkeletalEvent skeletalEvent)
    {
        if (skeletalEvent.Name == startSoundEventName)
            StartSound();
        else
            PlayEventSound(skeletalEvent.Name);
    }

    private StartAnimationSound? FindSounds()
    {
        string current = CurrentAnimation;
        foreach (StartAnimationSound sounds in startAnimationSound)
        {
            if (sounds is not null && sounds.animationName == current)
                return sounds;
        }
        return null;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource.IsAlive())
            audioSource.PlayOneShot(clip);
    }
}
