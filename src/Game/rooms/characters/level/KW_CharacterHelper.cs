using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// Keeps a skeletal character of the room alive: from its creation it loops "1. Idle" on track 0 and,
/// every <see cref="mainIdleDuration"/> seconds, queues one random animation of the skeleton (never the
/// first two) behind it, then "1. Idle" again. Content calls <see cref="SetSkin"/>, adds idle loops with
/// <see cref="CallForAnimationChange"/> and turns a skeletal sound event into a reaction with
/// <see cref="InvokeSoundEvent"/>. Each new helper takes <see cref="instance"/>.
/// </summary>
public sealed class KW_CharacterHelper : Component
{
    public const string IdleAnimation = "1. Idle";

    /// <summary>The first animations of a skeleton are its idles; the random draw skips them.</summary>
    private const int FirstRandomIndex = 2;

    [ResetOnReload]
    public static KW_CharacterHelper? instance;

    public SkeletalFigure? KW_Character_SkeletAnimation;
    public float mainIdleDuration = 20f;

    /// <summary>Made empty with the helper; only its presence lets a sound event through.</summary>
    public List<string>? reactionId = new();

    public RoutineHandle startIdelCoroutine;

    protected override void Awake()
    {
        instance = this;
        startIdelCoroutine = StartRoutine(CallForIdle());
    }

    /// <summary>Sets the skin by name, puts the slots back to the setup pose and poses the current animations.</summary>
    public void SetSkin(string skin)
    {
        if (!KW_Character_SkeletAnimation.IsAlive())
            return;
        KW_Character_SkeletAnimation.Initialize();
        if (KW_Character_SkeletAnimation.Skeleton is not { } skeleton)
            return;
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        KW_Character_SkeletAnimation.AnimationState?.Apply(skeleton);
    }

    /// <summary>Starts one more idle loop beside any that runs; it queues its own random animations.</summary>
    public void CallForAnimationChange() => startIdelCoroutine = StartRoutine(CallForIdle());

    public IEnumerator<Wait> CallForIdle()
    {
        while (!KW_Character_SkeletAnimation.IsAlive())
            yield return Wait.NextFrame;
        State()?.AddAnimation(0, IdleAnimation, true, 0f);
        float idle = 0f;
        while (idle < mainIdleDuration)
        {
            idle += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (DrawRandomAnimation() is { } random)
            State()?.AddAnimation(0, random.Name, false, 0f);
        startIdelCoroutine = StartRoutine(CallForIdle());
    }

    /// <summary>Plays one random animation as the figure's current one, then goes back to idling. Content starts it.</summary>
    public IEnumerator<Wait> CallRndomAnim()
    {
        if (DrawRandomAnimation() is { } random && KW_Character_SkeletAnimation.IsAlive())
        {
            KW_Character_SkeletAnimation.AnimationName = random.Name;
            float played = 0f;
            while (played < random.Duration)
            {
                played += Time.DeltaTime;
                yield return Wait.NextFrame;
            }
        }
        startIdelCoroutine = StartRoutine(CallForIdle());
    }

    /// <summary>Fires <paramref name="reaction"/> (completion Normal) one frame from now.</summary>
    public void InvokeSoundEvent(string reaction)
    {
        Log.Info("<color=cyan> InvokeSoundEvent </color>", DescribeForLog());
        StartRoutine(InvokeDelayed(reaction));
    }

    private IEnumerator<Wait> InvokeDelayed(string reaction)
    {
        Log.Info("<color=cyan> InvokeDelayed </color>", DescribeForLog());
        yield return Wait.Seconds(0f);
        if (reactionId is null)
            yield break;
        Log.Info("<color=cyan> If InvokeDelayed </color>", DescribeForLog());
        ReactionController.Fire(reaction, ReactionObject.CompletionType.Normal);
    }

    private SkeletalAnimationState? State()
    {
        if (!KW_Character_SkeletAnimation.IsAlive())
            return null;
        KW_Character_SkeletAnimation.Initialize();
        return KW_Character_SkeletAnimation.AnimationState;
    }

    // A skeleton with too few animations has nothing to draw from: the character keeps idling and the
    // content hears of it, where an index past the end would end the loop for good.
    private SkeletalAnimationData? DrawRandomAnimation()
    {
        if (State() is not { } state)
            return null;
        IReadOnlyList<SkeletalAnimationData> animations = state.Data.Animations;
        if (animations.Count <= FirstRandomIndex)
        {
            Log.Error($"{state.Data.Path} has {animations.Count} animations; a random one needs at least {FirstRandomIndex + 1}", DescribeForLog());
            return null;
        }
        return animations[GameRandom.Range(FirstRandomIndex, animations.Count)];
    }
}
