using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// The room cat. It drives its animator through one integer ("AnimationIndex"): an endless idle loop
/// of random moods, falling asleep after 20 s without a pointer release anywhere and waking on the next
/// one, and the reactions scene content calls (<see cref="CatClicked"/>, <see cref="Applause"/>,
/// <see cref="FingerSnap"/>, the fish and mouse catches, <see cref="Smile"/>, <see cref="NegativeAction"/>).
/// <see cref="animationInProgress"/> marks the cat busy: moods, sleep and most reactions wait while it
/// is set. Each new cat takes <see cref="instance"/>.
/// </summary>
public sealed partial class CatController : Component
{
    public const string IdleRoutine = "ReturnToIdleCor";
    private const float SleepAfterSeconds = 20f;

    [ResetOnReload]
    public static CatController? instance;

    public Animator? catAnimator;
    public string animatorParameter = "AnimationIndex";
    public bool isSleeping;
    public bool firstIdle = true;
    public bool animationInProgress;
    public bool canClickCat = true;
    public int negativeCount;

    protected override void Awake()
    {
        instance = this;
        ScheduleSleep();
        ReturnToIdle();
    }

    protected override void Update()
    {
        if (!PointerReleased())
            return;
        CancelInvoke(nameof(Sleep));
        ScheduleSleep();
        WakeUp();
    }

    /// <summary>Falls asleep unless busy or already asleep; the sleep timer calls it by name.</summary>
    public void Sleep()
    {
        if (animationInProgress || isSleeping)
            return;
        StartRoutine(nameof(FallASleep));
    }

    /// <summary>Wakes the cat if it sleeps.</summary>
    public void WakeUp()
    {
        if (isSleeping)
            StartRoutine(nameof(WakeUpCor));
    }

    private void ScheduleSleep() => Invoke(nameof(Sleep), SleepAfterSeconds);

    private static bool PointerReleased() =>
        Input.GetMouseButtonUp(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended);

    private void SetAnimation(int index)
    {
        if (catAnimator.IsAlive())
            catAnimator.SetInteger(animatorParameter, index);
    }

    /// <summary>A new pass of the idle loop.</summary>
    private void ReturnToIdle() => StartRoutine(IdleRoutine);

    private void StopIdle() => StopRoutine(IdleRoutine);

    /// <summary>One pass of the idle loop: a mood drawn 80/10/10, busy for its first second, then the next pass if the cat stayed free.</summary>
    private IEnumerator<Wait> ReturnToIdleCor()
    {
        animationInProgress = true;
        int draw = GameRandom.Range(0, 100);
        (int index, float holds) = draw < 80 ? (11, 3f) : draw < 90 ? (0, 5.66f) : (1, 8.33f);
        SetAnimation(index);
        yield return Wait.Seconds(1f);
        animationInProgress = false;
        yield return Wait.Seconds(holds);
        if (!animationInProgress)
            ReturnToIdle();
    }

    private IEnumerator<Wait> FallASleep()
    {
        isSleeping = true;
        Log.Info("FallASleep");
        StopIdle();
        animationInProgress = true;
        SetAnimation(4);
        yield return Wait.Seconds(2.5f);
        SetAnimation(2);
        yield return Wait.Seconds(1f);
        animationInProgress = false;
    }

    private IEnumerator<Wait> WakeUpCor()
    {
        isSleeping = false;
        Log.Info("WakeUpCor");
        animationInProgress = true;
        SetAnimation(3);
        yield return Wait.Seconds(2.8f);
        ReturnToIdle();
    }
}
