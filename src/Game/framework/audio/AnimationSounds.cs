/*
 * Plays, stops or fades sounds by the string id that an animation event passes in. Each public
 * method gives After one SoundManager call; After finds the matching entry in animSounds and
 * starts Delayed, which waits for the entry's delay and then makes that call.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

/// <summary>Sounds fired by animation events of scene content, by a string id.</summary>
public sealed class AnimationSounds : Component
{
    public sealed class AnimSound
    {
        public string animSoundID = "";
        public SoundItem soundItem;
        public float soundVolume = 1f;
        public float delay;
        public float fadeLength;
        public bool loopSound;
        public bool folded = true;
    }

    public List<AnimSound> animSounds = new();

    public void PlaySound(string soundId) =>
        After(soundId, static (manager, sound) => manager.PlaySound(sound.soundItem, sound.loopSound, sound.soundVolume));

    public void StopSound(string soundId) => After(soundId, static (manager, sound) => manager.StopSound(sound.soundItem));

    public void FadeInSound(string soundId) =>
        After(soundId, static (manager, sound) => manager.FadeInSound(sound.soundItem, sound.fadeLength, sound.loopSound, sound.soundVolume));

    public void FadeOutSound(string soundId) => After(soundId, static (manager, sound) => manager.FadeOutSound(sound.soundItem, sound.fadeLength));

    private void After(string soundId, Action<SoundManager, AnimSound> act)
    {
        // The match is exact and case-sensitive, and with duplicate ids the first entry in the
        // list wins.
        AnimSound? sound = animSounds.Find(s => s.animSoundID == soundId);
        if (sound is null)
        {
            Log.Error("anim sound not found", GameObject.Name);
            return;
        }
        StartRoutine(Delayed(sound, act));
    }

    private static IEnumerator<Wait> Delayed(AnimSound sound, Action<SoundManager, AnimSound> act)
    {
        // The delay holds for stops and fades too: with a delay of 0.5, StopSound takes effect
        // half a second after the event.
        yield return Wait.Seconds(sound.delay);
        // The manager is looked up after the wait, so if none is alive by then the sound is
        // skipped.
        if (SoundManager.instance.IsAlive())
            act(SoundManager.instance, sound);
    }
}
