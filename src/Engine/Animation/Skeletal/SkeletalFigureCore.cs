namespace Engine.Animation.Skeletal;

/// <summary>
/// What every skeletal figure shares, whatever draws it (a world renderer, a UI graphic): the data, the
/// skin and animation it starts with, its skeleton and animation state, and the per-frame step
/// <see cref="Advance"/> (advance, apply, after-apply callback, world pose). Without data it is not
/// valid and every call does nothing, returning null. A figure component owns one and forwards to it.
/// </summary>
public sealed class SkeletalFigureCore
{
    private SkeletonData? _data;
    private string _animationName = "";

    /// <summary>Changing the data forgets the skeleton; the next <see cref="Initialize"/> builds a new one.</summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value))
                return;
            _data = value;
            Skeleton = null;
            State = null;
        }
    }

    /// <summary>The skin set when the skeleton is built ("" keeps the default skin).</summary>
    public string InitialSkin { get; set; } = "";

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplies the seconds given to <see cref="Advance"/>.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Names the figure in log lines (the owner's object path).</summary>
    public string Label { get; set; } = "";

    public Skeleton? Skeleton { get; private set; }

    public SkeletalAnimationState? State { get; private set; }

    public bool IsValid => Skeleton is not null;

    /// <summary>The data's animations in file order (names, durations); empty without data.</summary>
    public IReadOnlyList<SkeletalAnimationData> Animations => _data?.Animations ?? [];

    public IReadOnlyList<SkinData> Skins => _data?.Skins ?? [];

    public IReadOnlyList<SlotData> Slots => _data?.Slots ?? [];

    /// <summary>Runs after the animations are applied and before the world pose: the place to move bones by code.</summary>
    public Action? AfterApply { get; set; }

    /// <summary>
    /// The animation on track 0. Setting the name already playing there changes nothing; another name plays
    /// it at once with <see cref="Loop"/>; "" clears track 0. Before the skeleton exists it is remembered
    /// and played by <see cref="Initialize"/>.
    /// </summary>
    public string AnimationName
    {
        get => State?.GetCurrent(0)?.Animation.Name ?? _animationName;
        set
        {
            value ??= "";
            if (State is not { } state)
            {
                _animationName = value;
                return;
            }
            if (state.GetCurrent(0) is { } playing && playing.Animation.Name == value)
                return;
            if (value.Length == 0)
                state.ClearTrack(0);
            else if (state.SetAnimation(0, value, Loop) is null)
                return;
            _animationName = value;
        }
    }

    /// <summary>
    /// Builds the skeleton and state from <see cref="Data"/> (once: again only with <paramref name="overwrite"/>),
    /// sets the initial skin, plays the initial animation and poses at time 0. Without data nothing happens.
    /// </summary>
    public void Initialize(bool overwrite = false)
    {
        if (!WillBuild(overwrite))
            return;
        string label = Label.Length > 0 ? Label : _data.Path;
        var skeleton = new Skeleton(_data) { Label = label };
        Skeleton = skeleton;
        State = new SkeletalAnimationState(_data) { Label = label };
        if (InitialSkin.Length > 0 && skeleton.SetSkin(InitialSkin))
            skeleton.SetSlotsToSetupPose();
        if (_animationName.Length > 0)
            State.SetAnimation(0, _animationName, Loop);
        Advance(0f);
    }

    /// <summary>True when <see cref="Initialize"/> with <paramref name="overwrite"/> would build a skeleton (the only time it reads <see cref="Label"/>).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(_data))]
    public bool WillBuild(bool overwrite) => (Skeleton is null || overwrite) && _data is not null;

    /// <summary>
    /// One step: the state advances by <paramref name="seconds"/> × <see cref="TimeScale"/> (0 only poses)
    /// and delivers its callbacks, the skeleton is posed, <see cref="AfterApply"/> runs, and the world pose follows.
    /// </summary>
    public void Advance(float seconds)
    {
        if (Skeleton is not { } skeleton || State is not { } state)
            return;
        state.Update(seconds * TimeScale);
        state.Apply(skeleton);
        AfterApply?.Invoke();
        skeleton.UpdateWorldTransform();
    }

    /// <summary>Sets the skin by name (slots re-resolve through it, then the default); false and logged when unknown.</summary>
    public bool SetSkin(string skinName) => Skeleton?.SetSkin(skinName) ?? false;

    /// <summary>Shows an attachment by name in a slot ("" empties it); false and logged for an unknown slot or name.</summary>
    public bool SetAttachment(string slotName, string attachmentName) => Skeleton?.SetAttachment(slotName, attachmentName) ?? false;

    /// <summary>
    /// Jumps track 0's entry to <paramref name="fraction"/> of its track end (no events fire on the way) and
    /// poses there. Returns that entry, or null when nothing plays.
    /// </summary>
    public SkeletalTrackEntry? SeekTrack0(float fraction)
    {
        if (State?.GetCurrent(0) is not { } entry)
            return null;
        entry.TrackTime = entry.TrackEnd * fraction;
        Advance(0f);
        return entry;
    }
}
