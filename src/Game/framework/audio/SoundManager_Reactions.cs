/*
 * Turns the sound fields of a reaction record into calls to the playback and fade methods, with an
 * optional timed ending.
 */
using static ReactionObject;

public sealed partial class SoundManager
{
    /// <summary>The sound part of a reaction record.</summary>
    public void PlayReactionSound(ReactionEvent reactionEvent)
    {
        // Must come first, or it would also stop the sound started below.
        if (reactionEvent.stopOtherSounds)
            StopAllSounds();
        if (reactionEvent.fadeInSound)
            FadeInSound(reactionEvent.soundItem, reactionEvent.fadeInSoundLength, reactionEvent.loopSound, reactionEvent.soundVolume);
        else
            PlaySound(reactionEvent.soundItem, reactionEvent.loopSound, reactionEvent.soundVolume);
        // A fade-out takes precedence over disableSoundAfter. With fadeOutSoundAfter 4 and
        // fadeOutSoundLength 2, the fade begins 4 seconds from now and the source stops at about
        // 6.
        if (reactionEvent.fadeOutSound)
            FadeOutSoundAfter(reactionEvent.soundItem, reactionEvent.fadeOutSoundLength, reactionEvent.fadeOutSoundAfter);
        else if (reactionEvent.disableSoundAfter > 0f)
            StartRoutine(StopAfter(reactionEvent.soundItem, reactionEvent.disableSoundAfter));
    }

    public void StopReactionSound(ReactionEvent reactionEvent)
    {
        // Starts the fade at once; fadeOutSoundAfter counts only for the ending planned in
        // PlayReactionSound.
        if (reactionEvent.fadeOutSound)
            FadeOutSound(reactionEvent.soundItem, reactionEvent.fadeOutSoundLength);
        else
            StopSound(reactionEvent.soundItem);
    }

    private IEnumerator<Engine.Routines.Wait> StopAfter(SoundItem soundId, float seconds)
    {
        yield return Engine.Routines.Wait.Seconds(seconds);
        // Looks the identifier up again, so it stops whichever source is pooled under it after the
        // wait.
        StopSound(soundId);
    }
}
