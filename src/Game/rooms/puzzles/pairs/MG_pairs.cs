using Engine;
using Game.Framework;

/// <summary>
/// A pairs puzzle (<see cref="PairsPuzzle"/>) won once no pair is left, firing <see cref="pairFoundEvent"/>
/// at once for each pair found; its selection is shared by every puzzle of this kind.
/// </summary>
public sealed class MG_pairs : PairsPuzzle
{
    [ResetOnReload]
    public static GameObject? firstClicked;

    [ResetOnReload]
    public static GameObject? secondClicked;

    /// <summary>Fired as soon as a right pair is found.</summary>
    public KwEventSystem pairFoundEvent = new();

    protected override GameObject? FirstClicked
    {
        get => firstClicked;
        set => firstClicked = value;
    }

    protected override GameObject? SecondClicked
    {
        get => secondClicked;
        set => secondClicked = value;
    }

    protected override bool FewEnoughPairsLeft => firstPairs.Count == 0;

    protected override void OnRightPair() => pairFoundEvent.InvokeEvents();
}
