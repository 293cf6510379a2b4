/*
 * Plays, stops and adjusts pooled sounds by identifier. All of it goes through GetSoundFromID, so
 * a call for a sound that is not loaded does nothing, and a length query returns 0. Each
 * identifier has one source, so loop and volume settings stay on it for later plays.
 */
using Engine;
using Engine.Audio;
using Engine.Routines;
using Game.Framework;

public sealed partial class SoundManager
{
    private const float SnoringDelaySeconds = 1.3f;

    /// <summary>Every identifier in value order, made once so stopping all allocates nothing.</summary>
    [NeverReset("the identifiers in value order; never written")]
    private static readonly SoundItem[] AllSoundItems = Enum.GetValues<SoundItem>();

    /// <summary>
    /// Plays with the loop and volume that the source last had; use the longer overload when these
    /// must be known.
    /// </summary>
    public void PlaySound(SoundItem soundId)
    {
        if (GetSoundFromID(soundId) is { } source)
            source.Play();
    }

    public void PlaySound(SoundItem soundId, bool isLoop, float volume)
    {
        if (GetSoundFromID(soundId) is not { } source)
            return;
        source.Loop = isLoop;
        source.Volume = volume;
        source.Play();
    }

    public void StopSound(SoundItem soundId) => GetSoundFromID(soundId)?.Stop();

    public void StopAllSounds()
    {
        // Identifiers without a loaded source are passed over by StopSound.
        foreach (SoundItem soundId in AllSoundItems)
            StopSound(soundId);
    }

    public void ChangeVolume(SoundItem soundId, float volume)
    {
        if (GetSoundFromID(soundId) is { } source)
            source.Volume = volume;
    }

    /// <summary>The pooled source, or null when the identifier is not loaded (or its object is gone).</summary>
    public AudioSource? GetSoundFromID(SoundItem soundId) =>
        mySoundPool.TryGetValue(soundId, out AudioSourceWithProperty? entry) && entry.audioSource.IsAlive() ? entry.audioSource : null;

    public float GetSoundLength(SoundItem soundId) => GetSoundFromID(soundId)?.Clip?.Length ?? 0f;

    public void PlaySnoring() => StartRoutine(SnoreAfterDelay());

    private IEnumerator<Wait> SnoreAfterDelay()
    {
        yield return Wait.Seconds(SnoringDelaySeconds);
        // The source is looked up after the wait, so the sound only has to be loaded by then.
        PlaySound(SoundItem.pc_asleep_snoring, false, 1f);
    }
}
