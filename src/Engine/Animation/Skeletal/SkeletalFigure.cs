namespace Engine.Animation.Skeletal;

/// <summary>
/// A skeletal character in the room: plays <see cref="SkeletonData"/> animations on its skeleton and,
/// with a <see cref="SkeletalFigureRenderer"/> beside it, is drawn through its transform. While enabled
/// it steps every frame in the animation phase, after animators and tweens
/// (<see cref="AnimationOrder.Skeletons"/>): advance by the frame's scaled time (or unscaled
/// with <see cref="UseUnscaledTime"/>), apply, <see cref="AfterApply"/>, world pose. Disabled, it holds
/// its pose and is still drawn. Without data it is not valid and its calls do nothing.
/// </summary>
public sealed class SkeletalFigure : Component, IFrameSteppedFigure
{
    private readonly SkeletalFigureCore _core = new();
    private SkeletalFigureSystem? _system;

    public SkeletalFigure() => _core.AfterApply = RaiseAfterApply;

    /// <summary>Set after the figure woke (from code), it builds the new skeleton at once.</summary>
    public SkeletonData? SkeletonData
    {
        get => _core.Data;
        set
        {
            _core.Data = value;
            if (Awoken)
                Initialize();
        }
    }

    /// <summary>The skin set when the skeleton is built ("" keeps the default skin).</summary>
    public string InitialSkin
    {
        get => _core.InitialSkin;
        set => _core.InitialSkin = value ?? "";
    }

    /// <inheritdoc cref="SkeletalFigureCore.AnimationName"/>
    public string AnimationName
    {
        get => _core.AnimationName;
        set => _core.AnimationName = value;
    }

    public bool Loop
    {
        get => _core.Loop;
        set => _core.Loop = value;
    }

    public float TimeScale
    {
        get => _core.TimeScale;
        set => _core.TimeScale = value;
    }

    public bool UseUnscaledTime { get; set; }

    public Skeleton? Skeleton => _core.Skeleton;

    public SkeletalAnimationState? AnimationState => _core.State;

    public bool IsValid => _core.IsValid;

    /// <summary>The shared figure logic, for code that works on any kind of figure.</summary>
    public SkeletalFigureCore Core => _core;

    /// <summary>After the animations are applied and before the world pose, every step (also explicit ones).</summary>
    public event Action<SkeletalFigure>? AfterApply;

    /// <inheritdoc cref="SkeletalFigureCore.Initialize"/>
    public void Initialize(bool overwrite = false)
    {
        // The path is a new string each time: built only when a skeleton is, so a call on a ready figure allocates nothing.
        if (_core.WillBuild(overwrite))
            _core.Label = GameObject.HierarchyPath;
        _core.Initialize(overwrite);
    }

    /// <summary>Steps now by <paramref name="seconds"/> (0 only poses); works while disabled too.</summary>
    public void Advance(float seconds) => _core.Advance(seconds);

    /// <inheritdoc cref="SkeletalFigureCore.SetSkin"/>
    public bool SetSkin(string skinName) => _core.SetSkin(skinName);

    /// <inheritdoc cref="SkeletalFigureCore.SetAttachment"/>
    public bool SetAttachment(string slotName, string attachmentName) => _core.SetAttachment(slotName, attachmentName);

    /// <inheritdoc cref="SkeletalFigureCore.SeekTrack0"/>
    public SkeletalTrackEntry? SeekTrack0(float fraction) => _core.SeekTrack0(fraction);

    protected internal override void Awake() => Initialize();

    protected internal override void OnEnable()
    {
        _system = SkeletalFigureSystem.For(GameObject.Scene.Runtime);
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    void IFrameSteppedFigure.Step(in Engine.Timing.FrameTime time) => _core.Advance(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);

    private void RaiseAfterApply() => AfterApply?.Invoke(this);
}
