using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation.Skeletal;

/// <summary>
/// A skeletal character on a canvas: plays <see cref="SkeletonData"/> animations like a
/// <see cref="SkeletalFigure"/> and draws itself as a UI graphic, in canvas order, under the canvas
/// groups' alpha and the masks over it. The skeleton's origin sits on the rect transform's pivot, one
/// skeleton pixel per canvas unit at 100 pixels per unit (as images size their sprites); the graphic's
/// colour and material multiply every quad. While enabled and not <see cref="Freeze"/>, it steps once a
/// frame in the animation phase (<see cref="AnimationOrder.Skeletons"/>); <see cref="Advance"/> steps it
/// by hand, frozen or not. Without data it is not valid, draws nothing and its calls do nothing.
/// </summary>
public sealed class SkeletalGraphic : Graphic, IFrameSteppedFigure
{
    private readonly SkeletalFigureCore _core = new();
    private SkeletalFigureSystem? _system;

    public SkeletalGraphic() => _core.AfterApply = RaiseAfterApply;

    /// <summary>Set after the graphic woke (from code), it builds the new skeleton at once.</summary>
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

    /// <summary>Holds the pose: the frame step skips the figure (still drawn; <see cref="Advance"/> still works).</summary>
    public bool Freeze { get; set; }

    public Skeleton? Skeleton => _core.Skeleton;

    public SkeletalAnimationState? AnimationState => _core.State;

    public bool IsValid => _core.IsValid;

    /// <summary>The shared figure logic, for code that works on any kind of figure.</summary>
    public SkeletalFigureCore Core => _core;

    /// <summary>After the animations are applied and before the world pose, every step (also explicit ones).</summary>
    public event Action<SkeletalGraphic>? AfterApply;

    /// <inheritdoc cref="SkeletalFigureCore.Initialize"/>
    public void Initialize(bool overwrite = false)
    {
        // The path is a new string each time: built only when a skeleton is, so a call on a ready figure allocates nothing.
        if (_core.WillBuild(overwrite))
            _core.Label = GameObject.HierarchyPath;
        _core.Initialize(overwrite);
    }

    /// <summary>Steps now by <paramref name="seconds"/> (0 only poses); works while frozen or disabled too.</summary>
    public void Advance(float seconds) => _core.Advance(seconds);

    /// <inheritdoc cref="SkeletalFigureCore.SetSkin"/>
    public bool SetSkin(string skinName) => _core.SetSkin(skinName);

    /// <inheritdoc cref="SkeletalFigureCore.SetAttachment"/>
    public bool SetAttachment(string slotName, string attachmentName) => _core.SetAttachment(slotName, attachmentName);

    /// <inheritdoc cref="SkeletalFigureCore.SeekTrack0"/>
    public SkeletalTrackEntry? SeekTrack0(float fraction) => _core.SeekTrack0(fraction);

    protected internal override void Awake()
    {
        base.Awake();
        Initialize();
    }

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

    void IFrameSteppedFigure.Step(in Engine.Timing.FrameTime time)
    {
        if (!Freeze)
            _core.Advance(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera, Canvas canvas)
    {
        if (_core.Skeleton is not { } skeleton)
            return;
        float unitsPerPixel = Sprite.DefaultPixelsPerUnit / skeleton.Data.PixelsPerUnit;
        Matrix4x4 toCanvas = Matrix4x4.CreateScale(unitsPerPixel, unitsPerPixel, 1f) * Transform.LocalToWorldMatrix;
        SkeletonQuads.Write(drawList, canvas, skeleton, toCanvas, DrawColorBeforeMaterial(), Material, canvas.Space, DrawClip);
    }

    private void RaiseAfterApply() => AfterApply?.Invoke(this);
}
