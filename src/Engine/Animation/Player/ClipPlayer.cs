using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Plays one clip at a time on its object, without a state machine: a default <see cref="Clip"/> and
/// named <see cref="Clips"/>. <c>Play()</c> plays the default from its start, <c>Play("open")</c> a clip by
/// name, and <c>player.Clip = clip; player.Play();</c> plays a clip handed over at run time. The clip's
/// wrap decides the end: Once stops on the end pose, ClampForever holds it and keeps playing, Loop and
/// PingPong run until <see cref="Stop"/>. A clip is applied at its start in the next animation step.
/// With <see cref="PlayAutomatically"/> the default clip starts when the component starts. Disabled,
/// the player keeps its place and goes on when enabled again.
/// </summary>
public sealed class ClipPlayer : Component, IAnimatedComponent
{
    private readonly ClipPlayback _playback = new();
    private readonly Dictionary<AnimationClip, ClipBindings> _bindings = new(ReferenceEqualityComparer.Instance);
    private AnimationSystemMembership _membership;

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Clips that <see cref="Play(string)"/> finds by name (a file's name without ".clip.json").</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Multiplies the frame time.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>True from <see cref="Play()"/> until <see cref="Stop"/>, or until a Once clip reaches its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The clip playing (or last played), or null.</summary>
    public AnimationClip? CurrentClip => _playback.Clip;

    /// <summary>Seconds played of the current clip.</summary>
    public float Time => _playback.Time;

    /// <summary>Plays the default clip from its start; false (and nothing changes) without one.</summary>
    public bool Play() => Clip is not null && Begin(Clip);

    /// <summary>Plays the clip of that name from its start; an unknown name logs an error and changes nothing.</summary>
    public bool Play(string name)
    {
        AnimationClip? clip = Find(name);
        if (clip is null)
        {
            Log.Error($"{DescribeForLog()}: no clip named \"{name}\"");
            return false;
        }
        return Begin(clip);
    }

    /// <summary>Stops playing; the pose stays as it is.</summary>
    public void Stop() => IsPlaying = false;

    private AnimationClip? Find(string name)
    {
        if (Clip is not null && Clip.Name == name)
            return Clip;
        foreach (AnimationClip clip in Clips)
        {
            if (clip is not null && clip.Name == name)
                return clip;
        }
        return null;
    }

    private bool Begin(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out ClipBindings? bindings))
            _bindings[clip] = bindings = ClipBindings.Bind(clip, GameObject);
        _playback.Enter(clip, bindings, 0f);
        IsPlaying = true;
        return true;
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying)
            Play();
    }

    protected internal override void OnEnable() => _membership.Join(this);

    protected internal override void OnDisable() => _membership.Leave(this);

    void IAnimatedComponent.AnimationStep(float deltaTime)
    {
        if (!IsPlaying || _playback.Clip is null)
            return;
        AnimationClip clip = _playback.Clip;
        _playback.Step(deltaTime * Speed, GameObject);
        if (clip.Wrap == ClipWrap.Once && _playback.Clip == clip && _playback.Time >= clip.Length)
            IsPlaying = false;
    }
}
