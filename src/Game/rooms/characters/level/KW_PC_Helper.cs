using Engine;
using Engine.Animation;
using Engine.Animation.Skeletal;
using Engine.Routines;
using RN.Utils;

/// <summary>
/// The player character of the bedroom, a skeletal figure on the same object with the animations
/// "pc_idle", "pc_yawn", "pc_walk" and "pc_get_in_bed". It yawns every 13.333 s from its start (unless
/// <see cref="notStandardPosition"/>); content makes it walk to <see cref="endMove"/>
/// (<see cref="PcWalk"/>, yawning again after), get into bed (<see cref="PcInBed"/>, which closes the
/// gameplay screen), mirror it and set its sorting order. Each animation clears track 0 to the setup pose first.
/// </summary>
public sealed class KW_PC_Helper : Component
{
    public const string IdleAnimation = "pc_idle";
    public const string YawnAnimation = "pc_yawn";
    public const string WalkAnimation = "pc_walk";
    public const string InBedAnimation = "pc_get_in_bed";

    private const float YawnAfterSeconds = 10f;
    private const float YawnSeconds = 3.333f;
    private const float SettleSeconds = 0.01f;

    public RoutineHandle yawn;
    public RoutineHandle inBed;
    public RoutineHandle walk;
    public bool notStandardPosition;
    public Transform? endMove;

    private SkeletalFigure? Figure => GetComponent<SkeletalFigure>();

    protected override void Start()
    {
        if (!notStandardPosition)
            yawn = StartRoutine(YawnLoop());
    }

    /// <summary>Starts a yawn loop; one already running goes on beside it.</summary>
    public void PCYawn() => yawn = StartRoutine(YawnLoop());

    /// <summary>Stops the yawning and walks to <see cref="endMove"/>'s world x in <paramref name="walkTime"/> seconds.</summary>
    public void PcWalk(float walkTime)
    {
        ClearState();
        yawn.Stop();
        yawn = default;
        walk = StartRoutine(Walk(walkTime));
    }

    /// <summary>Stops yawning and walking (a running move still ends), snores, gets into bed and closes the gameplay screen.</summary>
    public void PcInBed()
    {
        ClearState();
        yawn.Stop();
        yawn = default;
        walk.Stop();
        walk = default;
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySnoring();
        inBed = StartRoutine(GetInBed());
    }

    public void SetOrderInLayer(int orderInLayer)
    {
        if (GetComponent<SkeletalFigureRenderer>() is { } renderer)
            renderer.SortingOrder = orderInLayer;
    }

    /// <summary>Mirrors the character by negating its local scale's x.</summary>
    public void RotateScaleX()
    {
        var scale = Transform.LocalScale;
        scale.X = -scale.X;
        Transform.LocalScale = scale;
    }

    private IEnumerator<Wait> YawnLoop()
    {
        yield return Wait.Seconds(YawnAfterSeconds);
        PlaySound(SoundItem.pc_yawn);
        Play(YawnAnimation, loop: false);
        yield return Wait.Seconds(YawnSeconds);
        Play(IdleAnimation, loop: true);
        yawn = StartRoutine(YawnLoop());
    }

    private IEnumerator<Wait> Walk(float walkTime)
    {
        yield return Wait.Seconds(SettleSeconds);
        Play(WalkAnimation, loop: true);
        if (endMove.IsAlive())
            Transform.MoveXTo(endMove.Position.X, walkTime);
        yield return Wait.Seconds(walkTime);
        Play(IdleAnimation, loop: false);
        yawn = StartRoutine(YawnLoop());
    }

    private IEnumerator<Wait> GetInBed()
    {
        yield return Wait.Seconds(SettleSeconds);
        PlaySound(SoundItem.pc_bed);
        Play(InBedAnimation, loop: false);
        UIManager.Close(DialogIDs.GamePlayMenu);
    }

    private void ClearState()
    {
        if (Figure is { } figure)
        {
            figure.Initialize();
            figure.AnimationState?.ClearTracks();
        }
    }

    private void Play(string animation, bool loop) =>
        SkeletalHelper.RN_SkeletalAddAnimation(Figure, new SkeletalAnimation(animation, loop), clearTracks: true, delay: 0f);

    private static void PlaySound(SoundItem sound)
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(sound);
    }
}
