using Engine;
using Engine.Diagnostics;
using Engine.Routines;

/// <summary>
/// Find the pairs: scene content calls <see cref="SelectPart"/> with each tapped part (from the part's
/// click event). Entry i of <see cref="firstPairs"/> belongs with entry i of <see cref="secondPairs"/>;
/// a part's first child is its selection highlight. Two right parts leave the lists and shrink away,
/// two wrong ones lose their highlights 0.4 s later. The thin kinds say how few pairs may be left at the
/// win and where the selection lives: it is class-wide, shared by every puzzle of one kind. The win is
/// reported once, to the <see cref="MinigameObject"/> beside the puzzle when there is one; afterwards the
/// puzzle takes no taps. With <see cref="inScene"/> the puzzle stands in the room and makes its mini-game
/// the current one when it is created.
/// </summary>
public abstract partial class PairsPuzzle : MiniGameInputController
{
    public const float DeselectDelaySeconds = 0.4f;
    public const float SecondHintTapSeconds = 3.2f;

    public bool canPlay = true;
    public bool inScene;

    /// <summary>Seconds of a found pair's input block, of its wait before shrinking and of the shrink itself.</summary>
    public float destroyAnimationDuration = 0.25f;

    /// <summary>The pairs still in play, in authored order: entry i of each list belong together.</summary>
    public List<GameObject> firstPairs = new();
    public List<GameObject> secondPairs = new();

    /// <summary>Per pair found: its <see cref="EventToInvoke.eventToTrigger"/> fires after its delay (its reaction ids are not used).</summary>
    public EventToInvoke? onFoundPairEvent = new();

    /// <summary>Fired on every accepted tap.</summary>
    public KwEventSystem onClick = new();

    private RoutineHandle _secondHintTap;
    private bool _won;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    /// <summary>True once won or skipped; the win has then been reported.</summary>
    public bool IsFinished => _won;

    /// <summary>The first selected part of this kind of puzzle, or none.</summary>
    protected abstract GameObject? FirstClicked { get; set; }

    /// <summary>The second selected part of this kind of puzzle, or none.</summary>
    protected abstract GameObject? SecondClicked { get; set; }

    /// <summary>Whether the pairs still in play are few enough for the win.</summary>
    protected abstract bool FewEnoughPairsLeft { get; }

    /// <summary>Runs when <see cref="Check"/> finds a right pair, before the pair is removed.</summary>
    protected virtual void OnRightPair() { }

    protected override void Awake()
    {
        Log.Info($"{GetType().Name}: pairs puzzle created on {GameObject.Name}");
        FirstClicked = null;
        SecondClicked = null;
        if (firstPairs.Count != secondPairs.Count)
        {
            Log.Error($"firstPairs has {firstPairs.Count} parts but secondPairs {secondPairs.Count}: parts without a partner can never be found",
                DescribeForLog());
        }
        if (inScene && !TryMakeCurrent())
            StartRoutine(nameof(LateInitializeGame));
    }

    /// <summary>The controller was missing when the puzzle was created: tries once more at the end of the frame.</summary>
    public IEnumerator<Wait> LateInitializeGame()
    {
        yield return Wait.EndOfFrame;
        TryMakeCurrent();
    }

    /// <summary>The tap on <paramref name="part"/>: selects it, drops the selection, or judges it with the part selected before.</summary>
    public void SelectPart(GameObject part)
    {
        if (!canPlay)
            return;
        if (!part.IsAlive())
        {
            Log.Error("SelectPart: the part is missing", DescribeForLog());
            return;
        }
        onClick.InvokeEvents();
        Log.Info("<color=cyan> Selektovan obejkat sa imenom </color>" + part.Name);
        if (ReferenceEquals(part, FirstClicked))
        {
            DropSelection();
            return;
        }
        SetHighlight(part, shown: true);
        if (FirstClicked is null)
        {
            FirstClicked = part;
            return;
        }
        SecondClicked = part;
        Check();
    }

    /// <summary>Judges the two selected parts: a right pair is removed, a wrong one loses its selection.</summary>
    public void Check()
    {
        GameObject? first = FirstClicked;
        GameObject? second = SecondClicked;
        Log.Info("<color=orange>KW: First :</color>" + NameOf(first) + " second: " + NameOf(second));
        if (first is null || second is null || !IsRightPair(first, second))
        {
            Log.Info("<color=orange> Kw: Wrong pair </color>");
            DropSelection();
            return;
        }
        OnRightPair();
        StartRoutine(RemovePair(first, second));
    }

    /// <summary>Reports the win to the mini-game beside the puzzle; a puzzle without one reports nothing.</summary>
    public void CompleteMinigame()
    {
        Log.Info("<color=yellow> KW: Finished minigame pairs. </color>");
        if (TryGetComponent(out MinigameObject? minigame) && MinigameController.instance.IsAlive())
            MinigameController.instance.SetEndFinish(minigame);
    }

    /// <summary>Hides the highlight of <paramref name="part"/> 0.4 s later.</summary>
    public IEnumerator<Wait> DeselectSecond(GameObject part)
    {
        yield return Wait.Seconds(DeselectDelaySeconds);
        SetHighlight(part, shown: false);
    }

    /// <summary>
    /// The hint: drops the selection, pays one hint and taps the first pair still in play, its first part
    /// at once and its second 3.2 s later (unless found meanwhile). With no pair left it pays nothing.
    /// </summary>
    public void HintMgPairs()
    {
        DropSelection();
        if (firstPairs.Count == 0 || secondPairs.Count == 0)
            return;
        if (EconomyManager.instance.IsAlive())
            EconomyManager.instance.SpendHint();
        StopRoutine(_secondHintTap);
        PointAt(firstPairs[0]);
        _secondHintTap = StartRoutine(TapSecondHalfLater(secondPairs[0]));
    }

    private static string NameOf(GameObject? part) => part is null ? "" : part.Name;

    private static void PointAt(GameObject part)
    {
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.ShowPointerClickOnPosition(part, loop: false, ui: false);
    }

    private IEnumerator<Wait> TapSecondHalfLater(GameObject second)
    {
        yield return Wait.Seconds(SecondHintTapSeconds);
        if (IndexOf(secondPairs, second) != -1)
            PointAt(second);
    }

    private bool TryMakeCurrent()
    {
        if (!MinigameController.instance.IsAlive())
            return false;
        // A puzzle without a mini-game of its own leaves the current one alone.
        if (TryGetComponent(out MinigameObject? minigame))
            MinigameController.instance.SetMinigame(minigame);
        return true;
    }
}
