using Engine.Content;

namespace Engine.Audio;

/// <summary>
/// The mixer, authored as a data asset ("*.asset.json" with type "AudioMixer"): a tree of named
/// <see cref="Groups"/> with volumes in decibels and named <see cref="Snapshots"/> of those volumes.
/// Sources routed to a group play at the gains of that group and every group above it multiplied
/// (<see cref="AudioMixerGroup.EffectiveGain"/>). Loading checks the whole tree: unique names, known
/// parents, no loops, snapshot volumes only for known groups, volumes from -80 to 20 dB.
/// <para><see cref="TransitionTo"/> moves every group linearly in decibels over the given seconds of
/// unscaled time, advanced by the runtime's audio system each frame (held while the application is
/// paused). A new move started during a transition starts from the volumes of that moment.</para>
/// </summary>
public sealed partial class AudioMixer : DataAsset
{
    private float[] _from = [];
    private float[] _to = [];
    private float _elapsed;
    private float _duration;

    public List<AudioMixerGroup> Groups { get; set; } = new();

    public List<AudioMixerSnapshot> Snapshots { get; set; } = new();

    /// <summary>The snapshot of the latest <see cref="TransitionTo"/> (reached or still on the way), or null.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    /// <summary>True while a transition is under way.</summary>
    public bool IsTransitioning { get; private set; }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup group in Groups)
        {
            if (group.Name == name)
                return group;
        }
        return null;
    }

    /// <summary>
    /// Groups whose path from the top ("Master/Music") is <paramref name="subPath"/> or ends with
    /// "/" + <paramref name="subPath"/>, in file order; "Music" finds "Master/Music".
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var matches = new List<AudioMixerGroup>();
        foreach (AudioMixerGroup group in Groups)
        {
            string path = PathOf(group);
            if (path == subPath || path.EndsWith("/" + subPath, StringComparison.Ordinal))
                matches.Add(group);
        }
        return matches.ToArray();
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (AudioMixerSnapshot snapshot in Snapshots)
        {
            if (snapshot.Name == name)
                return snapshot;
        }
        return null;
    }

    /// <summary>
    /// Moves every group from its current volume to <paramref name="snapshot"/>'s over
    /// <paramref name="seconds"/> (0 or less: at once). Must be called with the mixer's runtime current.
    /// </summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (!ReferenceEquals(snapshot.Mixer, this))
            throw new ArgumentException($"Snapshot '{snapshot.Name}' belongs to another mixer", nameof(snapshot));
        CurrentSnapshot = snapshot;
        for (int i = 0; i < Groups.Count; i++)
        {
            _from[i] = Groups[i].CurrentVolume;
            _to[i] = snapshot.VolumeOf(Groups[i]);
        }
        _elapsed = 0f;
        _duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        IsTransitioning = true;
        if (_duration == 0f)
            Advance(0f);
        else
            AudioSystem.For(EngineRuntime.RequireCurrent()).Track(this);
    }

    /// <summary>Moves the transition on by <paramref name="seconds"/> (the audio system calls it once a frame).</summary>
    internal void Advance(float seconds)
    {
        if (!IsTransitioning)
            return;
        _elapsed += seconds;
        float t = _duration > 0f ? Math.Min(1f, _elapsed / _duration) : 1f;
        for (int i = 0; i < Groups.Count; i++)
            Groups[i].CurrentVolume = _from[i] + (_to[i] - _from[i]) * t;
        if (t >= 1f)
            IsTransitioning = false;
    }

    protected internal override void OnEnable() => Link();

    /// <summary>Connects groups to their parents and snapshots to the mixer, and sets every group to its resting volume.</summary>
    internal void Link()
    {
        foreach (AudioMixerGroup group in Groups)
        {
            group.Mixer = this;
            group.ParentGroup = group.Parent.Length == 0 ? null : FindGroup(group.Parent);
            group.CurrentVolume = group.Volume;
        }
        foreach (AudioMixerSnapshot snapshot in Snapshots)
            snapshot.Mixer = this;
        _from = new float[Groups.Count];
        _to = new float[Groups.Count];
        IsTransitioning = false;
        CurrentSnapshot = null;
    }

    private string PathOf(AudioMixerGroup group)
    {
        string path = group.Name;
        int depth = 0;
        for (AudioMixerGroup? parent = group.ParentGroup; parent is not null && depth < Groups.Count; parent = parent.ParentGroup, depth++)
            path = parent.Name + "/" + path;
        return path;
    }
}
