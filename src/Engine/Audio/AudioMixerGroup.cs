namespace Engine.Audio;

/// <summary>
/// A named bus of an <see cref="AudioMixer"/>: sources routed to it (<see cref="AudioSource.OutputAudioMixerGroup"/>)
/// play at its gain times the gains of every group above it. Authored in the mixer file with its
/// <see cref="Name"/>, its <see cref="Parent"/>'s name ("" for the top group) and its resting
/// <see cref="Volume"/>; snapshots move <see cref="CurrentVolume"/> at run time.
/// </summary>
public sealed class AudioMixerGroup
{
    public string Name { get; set; } = "";

    /// <summary>The parent group's name; empty for the top group.</summary>
    public string Parent { get; set; } = "";

    /// <summary>Resting volume in decibels (0 is unchanged, -80 silent): where the mixer starts, and what a snapshot that leaves this group out moves it to.</summary>
    public float Volume { get; set; }

    /// <summary>The mixer this group belongs to (set once the mixer file has loaded).</summary>
    public AudioMixer? Mixer { get; internal set; }

    public AudioMixerGroup? ParentGroup { get; internal set; }

    /// <summary>The volume now, in decibels, as the latest snapshot transition left it.</summary>
    public float CurrentVolume { get; internal set; }

    /// <summary>Linear gain of this group and every group above it, multiplied.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (AudioMixerGroup? group = this; group is not null; group = group.ParentGroup)
                gain *= Decibels.ToGain(group.CurrentVolume);
            return gain;
        }
    }

    public override string ToString() => Mixer is null ? Name : $"{Mixer.Name}/{Name}";
}
