/*
 * Plays the pin-and-blob puzzle from press to win: `Build` sets three blobs and three pins on the
 * drag rig, and the tests drag pins between world points, then read eye counts, animation names,
 * active flags and recorded completions. A drag finds its pin and its blob by position, so the
 * points in the static fields and those in `Build` have to agree. `Build` opens the mini-game as
 * its last step unless told not to, which leaves room to change the setup first. xUnit creates a
 * new instance for each test, so rig, puzzle and twins are not shared between them.
 */
using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Physics2D;
using Engine.Tests;

namespace Game.Tests.Boxes;

/// <summary>Pins dragged onto blobs through the real input path and the physics contacts: pokes, deaths, the win, wrong drops, hint and skip.</summary>
public sealed class BloobTests : IDisposable
{
    /// <summary>
    /// `Build` places the blobs at these same points, so a drag that ends on one of them ends
    /// inside that blob's trigger.
    /// </summary>
    private static readonly Vector2 GreenOne = new(-3f, 2f);
    private static readonly Vector2 GreenTwo = new(0f, 2f);
    private static readonly Vector2 Blue = new(3f, 2f);
    /// <summary>
    /// Two units below the nearest blob. The pin's radius of 0.3 and half a blob's unit reach 0.8
    /// together, so a pin dropped here touches nothing.
    /// </summary>
    private static readonly Vector2 Away = new(0f, 0f);

    private DragRig _rig = new();
    private KW_Bloob_mg _puzzle = null!;
    private KW_Bloob_TQ _twins = null!;

    public void Dispose() => _rig.Dispose();

    // Limits x in [-4, 4], y in [-3, 3]. Blobs: two green with two eyes each at (-3, 2) and (0, 2), a blue
    // one with one eye at (3, 2), each a one-unit trigger. Pins at y = -2: green "P1" (x -3) and "P2"
    // (x -1), blue "P3" (x 1), each with a kinematic body; their twins "T1" to "T3".
    private (GameObject P1, GameObject P2, GameObject P3) Build(bool open = true)
    {
        _puzzle = _rig.Root.AddComponent<KW_Bloob_mg>();
        _puzzle.canPlay = true;
        _puzzle.left = _rig.Marker("Left", -4f, 0f);
        _puzzle.right = _rig.Marker("Right", 4f, 0f);
        _puzzle.down = _rig.Marker("Down", 0f, -3f);
        _puzzle.up = _rig.Marker("Up", 0f, 3f);
        _puzzle.bloobs =
        [
            Blob("GreenOne", GreenOne, KW_Bloob_mg.Bloob.green, eyes: 2),
            Blob("GreenTwo", GreenTwo, KW_Bloob_mg.Bloob.green, eyes: 2),
            Blob("Blue", Blue, KW_Bloob_mg.Bloob.blue, eyes: 1),
        ];
        GameObject p1 = PinObject("P1", -3f);
        GameObject p2 = PinObject("P2", -1f);
        GameObject p3 = PinObject("P3", 1f);
        _puzzle.pins =
        [
            new KW_Bloob_mg.Pin { pin = p1, bloobType = KW_Bloob_mg.Bloob.green },
            new KW_Bloob_mg.Pin { pin = p2, bloobType = KW_Bloob_mg.Bloob.green },
            new KW_Bloob_mg.Pin { pin = p3, bloobType = KW_Bloob_mg.Bloob.blue },
        ];
        _twins = new GameObject("Twins").AddComponent<KW_Bloob_TQ>();
        // Twins pair with pins by index: when P1 at index 0 is used up, T1 is hidden with it.
        _twins.pinsTq = [new GameObject("T1"), new GameObject("T2"), new GameObject("T3")];
        // Opening comes last, so the puzzle starts with its lists filled. A caller that passes
        // false can still alter blobs or twins and must then open the rig itself.
        if (open)
            _rig.Open();
        return (p1, p2, p3);
    }

    private KW_Bloob_mg.Bloobs Blob(string name, Vector2 at, KW_Bloob_mg.Bloob colour, int eyes)
    {
        GameObject body = _rig.Piece(name, at.X, at.Y);
        // As a trigger the collider reports the pin's overlap instead of blocking it.
        body.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        // The blob's component has a colour enumeration of its own. The value crosses over by
        // name, so a name missing there makes `Parse` throw during setup.
        body.AddComponent<KW_Bloob>().bloob = Enum.Parse<KW_Bloob.Bloob>(colour.ToString());
        // Body and eye figures stand 10 and 11 units above the collider, outside the play area.
        // The tests read which animation they play, not where they are.
        SkeletalFigure figure = _rig.Figure(name + "Body", at.X, at.Y + 10f);
        return new KW_Bloob_mg.Bloobs
        {
            bloob = figure,
            bloobCollider = body.GetComponent<BoxCollider2D>(),
            bloobType = colour,
            eyes = Enumerable.Range(0, eyes).Select(i => (SkeletalFigure?)_rig.Figure($"{name}Eye{i}", at.X, at.Y + 11f)).ToArray(),
            hintObject = _rig.Marker(name + "Hint", at.X, at.Y - 0.5f),
        };
    }

    private GameObject PinObject(string name, float x)
    {
        GameObject pin = _rig.Marker(name, x, -2f);
        pin.AddComponent<CircleCollider2D>().Radius = 0.3f;
        // A kinematic body takes part in contacts but is not moved by gravity or forces, so the
        // pin stays where the drag puts it.
        pin.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        return pin;
    }

    /// <summary>
    /// Reads the position at the moment of the call, so a test that compares with the starting
    /// place has to keep the value before it drags.
    /// </summary>
    private static Vector2 Start(GameObject pin) => new(pin.Transform.Position.X, pin.Transform.Position.Y);

    private KW_Bloob_mg.Bloobs BlobAt(int index) => _puzzle.bloobs[index];

    /// <summary>
    /// A figure with nothing on track 0 gives an empty string, which keeps one entry per eye in the
    /// result.
    /// </summary>
    private string[] EyesOf(int blob) => BlobAt(blob).eyes.Select(e => DragRig.Playing(e) ?? "").ToArray();

    /// <summary>
    /// P1 pokes the first eye of both green blobs (counts 1, 1, 0), P3 kills the one-eyed blue
    /// blob, and P2 pokes the second green eyes. That last drop finishes both greens at once, yet
    /// one completion is recorded.
    /// </summary>
    [Fact]
    public void EachPinPokesTheNextEyeOfEveryBlobOfItsColourAndTheLastDeathWinsOnce()
    {
        (GameObject p1, GameObject p2, GameObject p3) = Build();

        _rig.Drag(Start(p1), GreenOne);
        Assert.False(p1.ActiveSelf);
        Assert.False(_twins.pinsTq[0]!.ActiveSelf);
        Assert.Equal(["eye_poke", "idle"], EyesOf(0));
        Assert.Equal(["eye_poke", "idle"], EyesOf(1));
        Assert.Equal([1, 1, 0], _puzzle.bloobs.Select(b => b.eyesPoked));
        Assert.True(_rig.Room.Host.Log.Contains("<color=cyan> Pin ide na bloba </color>"));

        _rig.Drag(Start(p3), Blue);
        Assert.Equal("die", DragRig.Playing(BlobAt(2).bloob));
        Assert.True(BlobAt(2).done);
        // The greens still have an eye each, so the blue death neither touches their bodies nor
        // wins.
        Assert.Equal("idle", DragRig.Playing(BlobAt(0).bloob));
        Assert.Empty(_rig.Completed);

        // Dropped on the second green blob, the pin also pokes the first: the colour decides who
        // is hit, not the blob under the pin.
        _rig.Drag(Start(p2), GreenTwo);
        Assert.Equal(["eye_poke", "eye_poke"], EyesOf(0));
        Assert.Equal(["die", "die"], new[] { DragRig.Playing(BlobAt(0).bloob) ?? "", DragRig.Playing(BlobAt(1).bloob) ?? "" });
        Assert.False(_puzzle.CanPlay);
        Assert.True(_rig.Room.Host.Log.Contains("<color=cyan> GOTOV MG </color>"));
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    public static TheoryData<string> WrongDrops() => new() { "another colour", "no blob" };

    /// <summary>
    /// P3 is blue, so a green blob and empty ground are both wrong for it. Its twin has to stay
    /// shown as well, and the selection has to be cleared.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongDrops))]
    public void AWrongDropSendsThePinBackToItsStartAndLeavesEveryBlobAsItWas(string drop)
    {
        (_, _, GameObject p3) = Build();
        Vector2 start = Start(p3);

        _rig.Drag(start, drop == "no blob" ? Away : GreenOne);

        Assert.Equal(start, Start(p3));
        Assert.True(p3.ActiveSelf);
        Assert.True(_twins.pinsTq[2]!.ActiveSelf);
        Assert.All(_puzzle.bloobs, b => Assert.Equal(0, b.eyesPoked));
        Assert.Equal(["idle", "idle"], EyesOf(0));
        Assert.Null(_puzzle.selectedPin);
        Assert.False(_puzzle.correctDrop);
    }

    [Fact]
    public void APinDraggedOverItsBlobAndOffAgainGoesBack()
    {
        (GameObject p1, _, _) = Build();
        Vector2 start = Start(p1);
        _rig.Press(start.X, start.Y);
        // Eight moves of half a unit, from y -1.5 up to the blob's centre at y 2.
        for (float y = -1.5f; y <= 2.01f; y += 0.5f)
            _rig.MoveTo(-3f, y);
        // The extra frames let a physics step deliver the contact before the flag is read.
        _rig.Room.Host.Step(3);
        Assert.True(_puzzle.correctDrop);
        // At y 0.5 the pin's top is at 0.8, below the blob's lower edge at 1.5, so the contact
        // ends before the release.
        _rig.MoveTo(-3f, 0.5f);
        _rig.MoveTo(-3f, -0.5f);
        _rig.Room.Host.Step(3);
        Assert.False(_puzzle.correctDrop);

        _rig.Release(-3f, -0.5f);
        Assert.Equal(start, Start(p1));
        Assert.Equal(0, BlobAt(0).eyesPoked);
    }

    /// <summary>
    /// P1's contact must not carry over to P2. If it did, the drop on empty ground would poke again
    /// and the counts would be 2, 2, 0.
    /// </summary>
    [Fact]
    public void ThePinDroppedAfterAPokeIsJudgedOnItsOwnContact()
    {
        (GameObject p1, GameObject p2, _) = Build();
        _rig.Drag(Start(p1), GreenOne);

        Vector2 start = Start(p2);
        _rig.Drag(start, Away);

        Assert.True(p2.ActiveSelf);
        Assert.Equal(start, Start(p2));
        Assert.Equal([1, 1, 0], _puzzle.bloobs.Select(b => b.eyesPoked));
    }

    /// <summary>
    /// Each axis is limited separately: a finger at (-6, -4) is past left -4 and down -3, so the
    /// pin rests exactly at (-4, -3).
    /// </summary>
    [Fact]
    public void TheDragStaysInsideTheLimits()
    {
        (GameObject p1, _, _) = Build();
        _rig.Press(-3f, -2f);
        _rig.MoveTo(-4.5f, -2.5f);
        _rig.MoveTo(-6f, -4f);
        Assert.Equal(new Vector2(-4f, -3f), Start(p1));
        _rig.Release(-6f, -4f);
    }

    [Fact]
    public void TheHintIsFreeAndDragsTheFirstPinStillShownToTheFirstBlobOfItsColour()
    {
        (var inventory, HintHandController hand) = _rig.Hints(3);
        (GameObject p1, GameObject p2, GameObject p3) = Build();

        _puzzle.HintMgBloobs();
        Assert.True(hand.dragingObjectsHandCoroutine.IsRunning);
        Assert.Equal(3, inventory.hintsBalance);

        // A press anywhere on something stops the hand, a pin or not.
        _rig.Tap(GreenTwo.X, GreenTwo.Y);
        Assert.False(hand.dragingObjectsHandCoroutine.IsRunning);

        // Both green pins are used up here, so the next hint has just P3 left to show, and
        // dragging P3 wins and stops the hand.
        _rig.Drag(Start(p1), GreenOne);
        _rig.Drag(Start(p2), GreenOne);
        _puzzle.HintMgBloobs();
        Assert.True(hand.dragingObjectsHandCoroutine.IsRunning);

        _rig.Drag(Start(p3), Blue);
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);
        Assert.False(hand.dragingObjectsHandCoroutine.IsRunning);
        _puzzle.HintMgBloobs();
        Assert.False(hand.dragingObjectsHandCoroutine.IsRunning);
        Assert.Equal(3, inventory.hintsBalance);
    }

    [Fact]
    public void InputAfterTheWinIsIgnored()
    {
        (GameObject p1, GameObject p2, GameObject p3) = Build();
        _rig.Drag(Start(p1), GreenOne);
        _rig.Drag(Start(p2), GreenOne);
        _rig.Drag(Start(p3), Blue);
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);

        // The win left P2 hidden. Showing it again gives the press something to hit, so an unmoved
        // pin proves that the finished puzzle refuses input.
        p2.SetActive(true);
        Vector2 at = Start(p2);
        _rig.Drag(at, GreenTwo);
        Assert.Equal(at, Start(p2));
        Assert.Null(_puzzle.selectedPin);
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void ASkipOfItsOwnMiniGameChangesNothingOnScreenAndLeavesNoWinToReport()
    {
        (GameObject p1, GameObject p2, GameObject p3) = Build();
        _rig.Skip("another");
        _rig.Skip();
        Assert.True(_puzzle.CanPlay);
        Assert.True(p1.ActiveSelf);

        // The puzzle is played to its end after the skip. All blobs being done shows that the
        // empty completion list comes from the skip and not from an unfinished game.
        _rig.Drag(Start(p1), GreenOne);
        _rig.Drag(Start(p2), GreenOne);
        _rig.Drag(Start(p3), Blue);
        Assert.All(_puzzle.bloobs, b => Assert.True(b.done));
        Assert.Empty(_rig.Completed);
    }

    [Fact]
    public void PinsBeyondTheEyesOrTheTwinsAreNamedAndPokeNothingMore()
    {
        (GameObject p1, GameObject p2, GameObject p3) = Build(open: false);
        // With one eye left on the first green blob, P1 kills it while the second green blob still
        // waits for P2. Removing the third twin leaves P3 without a partner.
        _puzzle.bloobs[0].eyes = [_puzzle.bloobs[0].eyes[0]];
        _twins.pinsTq.RemoveAt(2);
        _rig.Open();

        _rig.Drag(Start(p1), GreenOne);
        Assert.True(BlobAt(0).done);
        // P2 has no eye left to poke on the first blob, whose count stays 1, while the second goes
        // to 2. P3's missing twin then adds the second error, and the win is still reported.
        _rig.Drag(Start(p2), GreenOne);
        Assert.Equal([1, 2], _puzzle.bloobs.Take(2).Select(b => b.eyesPoked));
        Assert.Single(_rig.Room.Host.Log.Errors);

        _rig.Drag(Start(p3), Blue);
        Assert.Equal(2, _rig.Room.Host.Log.Errors.Count());
        Assert.Equal([DragRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void TheTwoColourEnumerationsMatchByName()
    {
        // `Parse` throws if a colour of one enumeration has no namesake in the other, so a colour
        // added on one side fails here.
        foreach (KW_Bloob.Bloob colour in Enum.GetValues<KW_Bloob.Bloob>())
            Assert.True(BloobColours.SameName(colour, Enum.Parse<KW_Bloob_mg.Bloob>(colour.ToString())));
        Assert.False(BloobColours.SameName(KW_Bloob.Bloob.green, KW_Bloob_mg.Bloob.blue));
        // Equal numbers are not enough for a match: 7 cast to both types gives false.
        Assert.False(BloobColours.SameName((KW_Bloob.Bloob)7, (KW_Bloob_mg.Bloob)7));
    }

    [Fact]
    public void NothingIsAllocatedPerFrameWhileWaitingOrWhileADeathPlays()
    {
        (_, _, GameObject p3) = Build();
        // A few frames run first, so that work done once after opening is not counted as a cost
        // per frame.
        _rig.Room.Host.Step(5);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(30)));

        _rig.Drag(Start(p3), Blue);
        Assert.Equal("die", DragRig.Playing(BlobAt(2).bloob));
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(10)));
    }
}
