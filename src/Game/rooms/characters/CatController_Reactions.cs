using Engine.Diagnostics;
using Engine.Routines;
using Engine;

public sealed partial class CatController
{
    private const int NegativeActionsPerMood = 6;
    private const float CatchSeconds = 3.8f;

    private bool FreeAndAwake => !animationInProgress && !isSleeping;

    /// <summary>A tap on the cat: accepted at most once per 14.66 s, whatever the cat is doing.</summary>
    public void CatClicked()
    {
        Log.Info("CatClicked");
        if (canClickCat)
            StartRoutine(nameof(CatClickedAnim));
    }

    public void Applause()
    {
        if (!FreeAndAwake)
            return;
        StopIdle();
        StartRoutine(nameof(ApplauseCor));
    }

    public void FingerSnap()
    {
        if (!FreeAndAwake)
            return;
        StopIdle();
        StartRoutine(nameof(FingerSnapCor));
    }

    /// <summary>One of the two fish catches, drawn evenly, when the cat is free and awake.</summary>
    public void FishCatch()
    {
        if (!FreeAndAwake)
            return;
        StopIdle();
        StartRoutine(GameRandom.Range(0, 100) < 50 ? nameof(FishCatch1Cor) : nameof(FishCatch2Cor));
    }

    /// <summary>The first fish catch at once: every routine of the cat ends first.</summary>
    public void FishCatch1()
    {
        StopAllRoutines();
        StartRoutine(nameof(FishCatch1Cor));
    }

    /// <summary>The second fish catch at once, beside whatever runs.</summary>
    public void FishCatch2() => StartRoutine(nameof(FishCatch2Cor));

    /// <summary>The mouse catch at once: every routine of the cat ends first.</summary>
    public void MouseCatch()
    {
        StopAllRoutines();
        StartRoutine(nameof(MouseCatchCor));
    }

    public void Smile()
    {
        if (FreeAndAwake)
            StartRoutine(nameof(SmileCor));
    }

    public void Negative()
    {
        if (FreeAndAwake)
            StartRoutine(nameof(NegativeCor));
    }

    /// <summary>Counts a negative action; every sixth offers a negative mood, which a busy or sleeping cat lets pass.</summary>
    public void NegativeAction()
    {
        negativeCount++;
        if (negativeCount < NegativeActionsPerMood)
            return;
        negativeCount = 0;
        Negative();
    }

    private IEnumerator<Wait> CatClickedAnim()
    {
        canClickCat = false;
        animationInProgress = true;
        SetAnimation(12);
        yield return Wait.Seconds(4.66f);
        ReturnToIdle();
        yield return Wait.Seconds(10f);
        canClickCat = true;
    }

    private IEnumerator<Wait> ApplauseCor() => Reaction("ApplauseCor", 6, 3.3f);

    private IEnumerator<Wait> FingerSnapCor() => Reaction("FingerSnapCor", 6, 2.95f);

    private IEnumerator<Wait> FishCatch1Cor() => Reaction("FishCatch1Cor", 7, CatchSeconds);

    private IEnumerator<Wait> FishCatch2Cor() => Reaction("FishCatch2Cor", 8, CatchSeconds);

    private IEnumerator<Wait> MouseCatchCor() => Reaction("MouseCatchCor", 9, CatchSeconds);

    private IEnumerator<Wait> SmileCor() => Reaction("SmileCor", 10, 3f);

    private IEnumerator<Wait> NegativeCor() => Reaction("NegativeCor", 15, 3.9f);

    /// <summary>Logs the reaction, holds the cat in it for its time, then back to idle.</summary>
    private IEnumerator<Wait> Reaction(string logLine, int index, float seconds)
    {
        Log.Info(logLine);
        animationInProgress = true;
        SetAnimation(index);
        yield return Wait.Seconds(seconds);
        ReturnToIdle();
    }
}
