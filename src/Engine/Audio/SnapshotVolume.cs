namespace Engine.Audio;

/// <summary>One group's volume in an <see cref="AudioMixerSnapshot"/>: the group's name and decibels.</summary>
public sealed class SnapshotVolume
{
    public string Group { get; set; } = "";

    public float Volume { get; set; }
}
