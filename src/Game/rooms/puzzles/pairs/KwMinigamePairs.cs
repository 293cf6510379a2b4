using Engine;
using Game.Framework;

/// <summary>A pairs puzzle (<see cref="PairsPuzzle"/>) won once at most 15 pairs are left; its selection is shared by every puzzle of this kind.</summary>
public sealed class KwMinigamePairs : PairsPuzzle
{
    public const int PairsLeftAtWin = 15;

    [ResetOnReload]
    public static GameObject? firstClicked;

    [ResetOnReload]
    public static GameObject? secondClicked;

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

    protected override bool FewEnoughPairsLeft => firstPairs.Count <= PairsLeftAtWin;
}
