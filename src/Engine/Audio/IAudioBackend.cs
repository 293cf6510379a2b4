namespace Engine.Audio;

/// <summary>
/// A playback device. The <see cref="AudioSystem"/> keeps the model (which voices play, their time,
/// volume, pitch and pause) and, once a frame after the game's updates, tells the device what changed:
/// <see cref="Start"/> once for a new voice, <see cref="Update"/> every later frame while it lives,
/// <see cref="Stop"/> once when it ends or is stopped. The device never decides when a voice ends; the
/// model does, by the frame clock, so game logic runs the same with or without sound.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A voice begins at <see cref="AudioVoice.Time"/>, with its volume, pitch, loop and pause already set.</summary>
    void Start(AudioVoice voice);

    /// <summary>Volume, pitch, loop or pause may have changed, and the voice may ask to seek.</summary>
    void Update(AudioVoice voice);

    /// <summary>The voice ended or was stopped: silence it and let go of its handle.</summary>
    void Stop(AudioVoice voice);
}
