namespace Engine.Audio;

/// <summary>
/// A named set of group volumes of an <see cref="AudioMixer"/>. <see cref="TransitionTo"/> moves every
/// group from where it is now to the snapshot's volume (or, for a group the snapshot leaves out, to
/// the group's resting volume) over the given seconds.
/// </summary>
public sealed class AudioMixerSnapshot
{
    public string Name { get; set; } = "";

    public List<SnapshotVolume> Volumes { get; set; } = new();

    /// <summary>The mixer this snapshot belongs to (set once the mixer file has loaded).</summary>
    public AudioMixer? Mixer { get; internal set; }

    /// <summary>Starts the move to this snapshot; see <see cref="AudioMixer.TransitionTo"/>.</summary>
    public void TransitionTo(float seconds)
    {
        if (Mixer is null)
            throw new InvalidOperationException($"Snapshot '{Name}' does not belong to a loaded mixer");
        Mixer.TransitionTo(this, seconds);
    }

    /// <summary>The target volume of <paramref name="group"/> in this snapshot, in decibels.</summary>
    public float VolumeOf(AudioMixerGroup group)
    {
        foreach (SnapshotVolume volume in Volumes)
        {
            if (volume.Group == group.Name)
                return volume.Volume;
        }
        return group.Volume;
    }

    public override string ToString() => Mixer is null ? Name : $"{Mixer.Name}/{Name}";
}
