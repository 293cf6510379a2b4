/*
 * Fades pooled sources by writing their volume once per frame from routines. The public methods
 * resolve the identifier through GetSoundFromID and do nothing when no live source is loaded for
 * it. A level or music load can destroy a source in the middle of a fade, so the routines check
 * that it is alive before they touch it again after a wait.
 */
using Engine;
using Engine.Audio;
using Engine.Routines;

public sealed partial class SoundManager
{
    public void FadeInSound(SoundItem soundId, float fadeLength, bool loop, float volume)
    {
        if (GetSoundFromID(soundId) is not { } source)
            return;
        source.Loop = loop;
        StartFadeIn(source, fadeLength, volume);
    }

    /// <summary>
    /// Leaves the source's Loop as the last play or fade set it.
    /// </summary>
    public void FadeInSound(SoundItem soundId, float fadeLength, float volume)
    {
        if (GetSoundFromID(soundId) is { } source)
            StartFadeIn(source, fadeLength, volume);
    }

    public void FadeOutSound(SoundItem soundId, float fadeLength)
    {
        if (GetSoundFromID(soundId) is { } source)
            StartRoutine(FadeOutInTime(source, fadeLength));
    }

    public void FadeOutSoundAfter(SoundItem soundId, float fadeLength, float delay)
    {
        if (GetSoundFromID(soundId) is { } source)
            StartRoutine(FadeOutInTimeAfter(source, fadeLength, delay));
    }

    // The routine's first step runs inside StartRoutine, so the source plays from volume 0 on.
    private void StartFadeIn(AudioSource source, float fadeLength, float volume)
    {
        StartRoutine(FadeInInTime(source, fadeLength, volume));
        source.Play();
    }

    private static IEnumerator<Wait> FadeInInTime(AudioSource source, float length, float volume)
    {
        // With no length there is no ramp: the source gets its target volume before Play is
        // called.
        if (length <= 0f)
        {
            source.Volume = volume;
            yield break;
        }
        source.Volume = 0f;
        for (float t = 0f; t < length; t += Time.DeltaTime)
        {
            if (!source.IsAlive())
                yield break;
            // With length 2 and volume 0.8, at t = 0.5 this gives 0.25 * 0.8 = 0.2.
            source.Volume = t / length * volume;
            yield return Wait.NextFrame;
        }
        // The loop ends without a step at exactly t = length, so the target volume is set here.
        if (source.IsAlive())
            source.Volume = volume;
    }

    private static IEnumerator<Wait> FadeOutInTimeAfter(AudioSource source, float length, float delay)
    {
        yield return Wait.Seconds(delay);
        // The body of FadeOutInTime starts only now, so it fades from the volume the source has
        // after the delay, not the one at the call.
        yield return Wait.For(FadeOutInTime(source, length));
    }

    private static IEnumerator<Wait> FadeOutInTime(AudioSource source, float length)
    {
        if (!source.IsAlive())
            yield break;
        float startVolume = source.Volume;
        for (float t = 0f; t < length; t += Time.DeltaTime)
        {
            if (!source.IsAlive())
                yield break;
            // From a start volume of 0.6 with length 3, at t = 1 this gives 2/3 * 0.6 = 0.4.
            source.Volume = (1f - t / length) * startVolume;
            yield return Wait.NextFrame;
        }
        if (!source.IsAlive())
            yield break;
        // A length of zero skips the loop and stops the source at once.
        source.Stop();
        source.Volume = startVolume; // the next play starts where it was before the fade
    }
}
