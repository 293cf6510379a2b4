using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// Drives a world skeleton (its own one unless content names another) from authored event lists: play an
/// animation once or looping, queue the next, go back to the previous one, flip, and set sorting order,
/// alpha, colour, speed and skin. On start the skeleton plays "Idle", looping. Timed animation loops
/// (<see cref="animationLoops"/>, <see cref="StartAnimationLoop"/>) run as one routine; every play call
/// stops that routine first unless it passes stopLoop false. A missing skeleton makes the calls do nothing.
/// </summary>
public sealed partial class KW_SkeletalController : Component
{
    private const string IdleAnimation = "Idle";

    public SkeletalFigure? skeleton;

    /// <summary>Kept for authored content; the controller does not read it.</summary>
    public SkeletonData? skeletonDataAnimations;

    public Renderer? renderer;

    /// <summary>Played once by <see cref="Flip"/> before the animation that was playing comes back.</summary>
    public string flipAnimation = "";

    public string previousAnimation = "";
    public bool previousAnimationLoop;
    public string currentAnimation = "";

    /// <summary>The skeleton's colour, copied every frame.</summary>
    public Color skeletonColor;

    public List<AnimationLoop> animationLoops = new();

    public RoutineHandle animationLoopCoroutine;

    private bool HasSkeleton => skeleton.IsAlive() && skeleton.IsValid;

    protected override void Awake()
    {
        if (!skeleton.IsAlive())
            skeleton = GetComponent<SkeletalFigure>();
        if (skeleton.IsAlive())
            currentAnimation = skeleton.AnimationName;
        renderer = GetComponent<Renderer>();
    }

    protected override void Start() => PlaySkeletalAnimation();

    protected override void Update()
    {
        if (HasSkeleton)
            skeletonColor = skeleton!.Skeleton!.Color;
    }

    private void PlaySkeletalAnimation()
    {
        if (!HasSkeleton)
            return;
        skeleton!.AnimationName = IdleAnimation;
        skeleton.Advance(0f);
        skeleton.AnimationState!.SetAnimation(0, IdleAnimation, true);
    }

    public void PlayAnimation(string name) => PlayAnimation(name, true);

    /// <summary>Plays <paramref name="name"/> once; the animation already set starts again from the setup pose.</summary>
    public void PlayAnimation(string name, bool stopLoop)
    {
        Log.Info("8");
        if (stopLoop)
            StopAnimationLoop();
        if (!HasSkeleton)
            return;
        RememberPrevious();
        skeleton!.Loop = false;
        if (name == currentAnimation)
        {
            skeleton.AnimationState!.ClearTrack(0);
            skeleton.Skeleton!.SetToSetupPose();
            SetName(name);
            skeleton.Advance(0f);
        }
        else
        {
            SetName(name);
        }
        currentAnimation = name;
    }

    public void PlayAnimationLoop(string name) => PlayAnimationLoop(name, true);

    public void PlayAnimationLoop(string name, bool stopLoop)
    {
        Log.Info("9");
        if (stopLoop)
            StopAnimationLoop();
        if (!HasSkeleton)
            return;
        RememberPrevious();
        skeleton!.Loop = true;
        SetName(name);
        currentAnimation = name;
        skeleton.Advance(0f);
    }

    public void PlayPrevious() => PlayPrevious(true);

    /// <summary>Swaps the current animation and the previous one, loop flags included: twice returns to where it was.</summary>
    public void PlayPrevious(bool stopLoop)
    {
        if (stopLoop)
            StopAnimationLoop();
        if (string.IsNullOrEmpty(previousAnimation) || !HasSkeleton)
            return;
        string oldName = currentAnimation;
        bool oldLoop = skeleton!.Loop;
        skeleton.Loop = previousAnimationLoop;
        SetName(previousAnimation);
        currentAnimation = previousAnimation;
        previousAnimation = oldName;
        previousAnimationLoop = oldLoop;
    }

    public void AddNextAnimation(string name) => AddNextAnimation(name, true);

    public void AddNextAnimation(string name, bool stopLoop) => Queue(name, false, stopLoop);

    public void AddNextAnimationLoop(string name) => AddNextAnimationLoop(name, true);

    public void AddNextAnimationLoop(string name, bool stopLoop) => Queue(name, true, stopLoop);

    public void SetLoop(bool value)
    {
        if (skeleton.IsAlive())
            skeleton.Loop = value;
    }

    public void SetFlip(bool value)
    {
        System.Numerics.Vector3 scale = Transform.LocalScale;
        scale.X = value ? -Math.Abs(scale.X) : Math.Abs(scale.X);
        Transform.LocalScale = scale;
    }

    /// <summary>Plays <see cref="flipAnimation"/> once, then what played before it, and mirrors the object either way.</summary>
    public void Flip()
    {
        if (string.IsNullOrEmpty(flipAnimation))
        {
            Log.Info("<color=red>Flip animation not set!</color>", DescribeForLog());
        }
        else if (HasSkeleton)
        {
            string name = skeleton!.AnimationName;
            bool loop = skeleton.AnimationState!.GetCurrent(0)?.Loop ?? skeleton.Loop;
            skeleton.Loop = false;
            skeleton.AnimationName = flipAnimation;
            if (name.Length > 0)
                skeleton.AnimationState!.AddAnimation(0, name, loop, 0f);
        }
        System.Numerics.Vector3 scale = Transform.LocalScale;
        scale.X = -scale.X;
        Transform.LocalScale = scale;
    }

    public void SetOrder(int value)
    {
        if (!renderer.IsAlive())
            renderer = GetComponent<Renderer>();
        if (renderer.IsAlive())
            renderer.SortingOrder = value;
    }

    public void SetAlpha(float value)
    {
        if (HasSkeleton)
            skeleton!.Skeleton!.Alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The skeleton's colour from an HTML colour ("#FF8800", "red"); one that does not parse gives transparent black.</summary>
    public void SetColor(string hex)
    {
        if (HasSkeleton)
            skeleton!.Skeleton!.Color = HtmlColor.TryParse(hex, out Color color) ? color : Color.Clear;
    }

    public void SetTimeScale(float value)
    {
        if (RequireSkeleton(nameof(SetTimeScale)))
            skeleton!.TimeScale = value;
    }

    public void SetSkin(string skinName)
    {
        if (RequireSkeleton(nameof(SetSkin)))
            skeleton!.SetSkin(skinName);
    }

    public Renderer? GetRenderer() => renderer;

    public SkeletonData? animationReturn(SkeletalFigure? figure) => figure.IsAlive() ? figure.SkeletonData : null;

    private void RememberPrevious()
    {
        previousAnimation = currentAnimation;
        previousAnimationLoop = skeleton!.Loop;
    }

    /// <summary>
    /// Sets the figure's animation name; when that animation already plays (the figure then keeps its entry),
    /// the entry takes the new loop flag, so a loop asked for really loops.
    /// </summary>
    private void SetName(string name)
    {
        skeleton!.AnimationName = name;
        if (skeleton.AnimationState!.GetCurrent(0) is { } playing && playing.Animation.Name == name)
            playing.Loop = skeleton.Loop;
    }

    private void Queue(string name, bool loop, bool stopLoop)
    {
        if (stopLoop)
            StopAnimationLoop();
        if (HasSkeleton)
            skeleton!.AnimationState!.AddAnimation(0, name, loop, 0f);
    }

    private bool RequireSkeleton(string operation)
    {
        if (HasSkeleton)
            return true;
        Log.Error($"{operation} needs a skeleton with its data", DescribeForLog());
        return false;
    }
}
