/*
 * Plays single attempts on both puzzle kinds through the rig's taps and checks the selection, the
 * highlights, the lists and the input blocking at set times. A right pair leaves the lists on the
 * second tap, blocks input for about a quarter second, then shrinks for about as long; a wrong or
 * dropped selection only loses its highlights later. The selection lives in static fields, one set
 * for each kind, so it outlasts a single puzzle and is cleared when a new one is created.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Pairs;

/// <summary>Both pairs kinds: selecting, judging, the found pair's timeline, wrong pairs and the shared selection.</summary>
public sealed class PairsPlayTests
{
    public static TheoryData<string> Kinds => new(PairsRig.Kinds);

    /// <summary>
    /// Twenty pairs keep the puzzle from being won: 19 remain after the find, above the 15 at which
    /// KwMinigamePairs ends, so the completion count must stay 0.
    /// </summary>
    [Theory]
    [InlineData(nameof(KwMinigamePairs), false)]
    [InlineData(nameof(KwMinigamePairs), true)]
    [InlineData(nameof(MG_pairs), false)]
    [InlineData(nameof(MG_pairs), true)]
    public void ARightPairInEitherOrderBlocksInputThenShrinksAwayAndLeavesTheLists(string kind, bool secondFirst)
    {
        using PairsRig rig = new PairsRig(kind, 20).Open();
        GameObject a = rig.First(3), b = rig.Second(3);
        // A scale other than one shows that the shrinking starts from the part's own size. Only x
        // and y go to 0, while z keeps its 1.
        a.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        rig.Tap(secondFirst ? b : a);
        Assert.Same(secondFirst ? b : a, rig.FirstClicked);
        rig.Tap(secondFirst ? a : b);

        Assert.True(PairsRig.Highlighted(a) && PairsRig.Highlighted(b));
        Assert.DoesNotContain(a, rig.Puzzle.firstPairs);
        Assert.DoesNotContain(b, rig.Puzzle.secondPairs);
        Assert.Equal(19, rig.Puzzle.firstPairs.Count);
        Assert.Equal(19, rig.Puzzle.secondPairs.Count);
        Assert.False(rig.InputTaken);
        // The selection is held as long as input is blocked and released together with it, between
        // 0.2 and 0.28 s.
        Assert.NotNull(rig.SecondClicked);

        rig.StepTo(0.2f);
        Assert.False(rig.InputTaken);
        Assert.Equal(new Vector3(2f, 2f, 1f), a.Transform.LocalScale);
        rig.StepTo(0.28f);
        Assert.True(rig.InputTaken);
        Assert.Null(rig.FirstClicked);
        Assert.Null(rig.SecondClicked);
        // Shrinking began at about 0.25 s and ends by 0.55 s, so at 0.4 s the width must be well
        // between 2 and 0.
        rig.StepTo(0.4f);
        Assert.InRange(a.Transform.LocalScale.X, 0.5f, 1.5f);
        Assert.Equal(1f, a.Transform.LocalScale.Z, 4);
        rig.StepTo(0.55f);
        Assert.Equal(new Vector3(0f, 0f, 1f), a.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), b.Transform.LocalScale);
        // Found parts shrink with their highlights on.
        Assert.True(PairsRig.Highlighted(a) && PairsRig.Highlighted(b));
        Assert.Equal(0, rig.Completions);
        Assert.Equal(2, rig.Labels.Count(l => l == "click"));
    }

    /// <summary>
    /// The selection is dropped at once but the highlight lingers, so the two are checked at
    /// different times. Input is never left blocked, since no pair was judged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TappingTheSelectedPartAgainDropsItAndHidesItsHighlightFourTenthsLater(string kind)
    {
        using PairsRig rig = new PairsRig(kind, 2).Open();
        GameObject a = rig.First(0);

        rig.Tap(a);
        Assert.True(PairsRig.Highlighted(a));
        rig.Tap(a);

        Assert.Null(rig.FirstClicked);
        rig.StepTo(0.35f);
        Assert.True(PairsRig.Highlighted(a));
        rig.StepTo(0.45f);
        Assert.False(PairsRig.Highlighted(a));
        Assert.Equal(["click", "click"], rig.Labels);
        Assert.True(rig.InputTaken);
    }

    /// <summary>
    /// Besides a first and a second part of different pairs, the cases take two parts from the same
    /// list and a part that is in neither list, once as the first tap and once as the second.
    /// </summary>
    public static TheoryData<string, string, string> WrongPairs => new()
    {
        { nameof(KwMinigamePairs), "A0", "B1" },
        { nameof(MG_pairs), "A0", "B1" },
        { nameof(MG_pairs), "A0", "A1" },
        { nameof(MG_pairs), "B1", "B0" },
        { nameof(MG_pairs), "A0", "Stray" },
        { nameof(MG_pairs), "Stray", "B0" },
    };

    [Theory]
    [MemberData(nameof(WrongPairs))]
    public void AWrongPairKeepsBothHighlightsForAFramePlusFourTenthsAndChangesNothing(string kind, string first, string second)
    {
        using var rig = new PairsRig(kind, 2);
        // Slot 19 is the end of the second row, at x = 4.5 and y = 2.8. The two pairs fill slots 0
        // to 3, so the stray part overlaps none of them.
        rig.Part("Stray", 19);
        rig.Open();
        GameObject x = rig.Root.Transform.Find(first)!.GameObject, y = rig.Root.Transform.Find(second)!.GameObject;

        rig.Tap(x);
        rig.Tap(y);

        // The selection is empty right after the second tap, while the highlights stay on for
        // another frame plus 0.4 s. A new attempt therefore need not wait for them.
        Assert.Null(rig.FirstClicked);
        Assert.Null(rig.SecondClicked);
        Assert.True(rig.Room.Host.Log.Contains("<color=orange> Kw: Wrong pair </color>"));
        Assert.True(rig.Room.Host.Log.Contains($"<color=orange>KW: First :</color>{first} second: {second}"));
        rig.StepTo(0.38f);
        Assert.True(PairsRig.Highlighted(x));
        Assert.True(PairsRig.Highlighted(y));
        rig.StepTo(0.45f);
        Assert.False(PairsRig.Highlighted(x));
        Assert.False(PairsRig.Highlighted(y));
        Assert.Equal(2, rig.Puzzle.firstPairs.Count);
        Assert.Equal(2, rig.Puzzle.secondPairs.Count);
        Assert.True(rig.InputTaken);
        Assert.Equal(Vector3.One, x.Transform.LocalScale);

        // The next attempt starts from nothing selected.
        rig.Find(0);
        Assert.Single(rig.Puzzle.firstPairs);
    }

    [Fact]
    public void EachKindKeepsItsOwnSelectionWhichAllItsPuzzlesShare()
    {
        using PairsRig rig = new PairsRig(nameof(KwMinigamePairs), 2).Open();
        // Both extra puzzles have empty lists, yet they can select the rig's parts: selecting only
        // stores the part, and judging waits for a second one. They are created before any
        // selection because creation clears it.
        var other = new GameObject("Other", active: false);
        KwMinigamePairs second = other.AddComponent<KwMinigamePairs>();
        MG_pairs third = other.AddComponent<MG_pairs>();
        other.SetActive(true);
        rig.Room.Host.Step();

        second.SelectPart(rig.First(0));
        third.SelectPart(rig.First(1));
        Assert.Same(rig.First(0), KwMinigamePairs.firstClicked);
        Assert.Same(rig.First(1), MG_pairs.firstClicked);

        // The rig's puzzle judges the part the other puzzle of its kind selected.
        rig.Tap(rig.Second(0));
        rig.Room.Host.StepSeconds(0.3f);
        Assert.Single(rig.Puzzle.firstPairs);
        Assert.Same(rig.First(1), MG_pairs.firstClicked);
    }

    /// <summary>
    /// The new object is active, so its component is created within AddComponent and the selection
    /// is already gone without a frame being stepped.
    /// </summary>
    [Fact]
    public void ANewPuzzleClearsTheSelectionOfItsKind()
    {
        using PairsRig rig = new PairsRig(nameof(MG_pairs), 2).Open();
        rig.Tap(rig.First(0));

        new GameObject("Later").AddComponent<MG_pairs>();

        Assert.Null(MG_pairs.firstClicked);
        Assert.True(rig.Room.Host.Log.Contains("MG_pairs: pairs puzzle created on Later"));
    }

    /// <summary>
    /// A duration of zero must neither divide the scale into nonsense nor leave input blocked:
    /// three frames are enough for the whole timeline.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void NoTimeAtAllShrinksAFoundPairAtOnce(string kind)
    {
        using var rig = new PairsRig(kind, 20);
        rig.Puzzle.destroyAnimationDuration = 0f;
        rig.Open();

        rig.Tap(rig.First(0));
        rig.Tap(rig.Second(0));
        rig.Room.Host.Step(3);

        Assert.Equal(new Vector3(0f, 0f, 1f), rig.First(0).Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), rig.Second(0).Transform.LocalScale);
        Assert.True(rig.InputTaken);
        Assert.Null(rig.FirstClicked);
    }

    [Fact]
    public void APartWithoutAHighlightIsAnErrorAndStillPlays()
    {
        using var rig = new PairsRig(nameof(MG_pairs), 1);
        // The highlight is the part's only child and has to be gone before Open, since the puzzle
        // looks for it from then on.
        GameObject.DestroyImmediate(rig.First(0).Transform.GetChild(0).GameObject);
        rig.Open();

        rig.Find(0);

        Assert.Contains(rig.Room.Host.Log.Errors, e => e.Message.Contains("A0 has no child"));
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void ListsOfDifferentLengthsAreAnErrorWhenThePuzzleIsCreated()
    {
        using var rig = new PairsRig(nameof(MG_pairs), 2);
        // The root is still inactive, so the puzzle is not created until Open and sees the
        // shortened list of 1 against 2.
        rig.Puzzle.secondPairs.RemoveAt(1);

        rig.Open();

        Assert.Contains(rig.Room.Host.Log.Errors, e => e.Message.Contains("firstPairs has 2 parts but secondPairs 1") && e.Source.Contains("MG_pairs"));
    }
}
