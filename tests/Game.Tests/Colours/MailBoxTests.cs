/*
 * Plays a mailbox that opens on the ten taps LLRLRRRLLR, using a left and a right button on a rig
 * built in code. A press shows a button as pressed and stores it in tempBlock; a release on it
 * adds L or R to currentCode and broadcasts a reaction. The mini-game finishes once, when the taps
 * end in the code or when its own skip arrives, and later taps and skips are ignored. The
 * constructor attaches the mailbox and both buttons before it opens the root, so each test starts
 * on a running puzzle with no taps.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Colours;

/// <summary>The left/right code: the button looks, the taps and their reactions, the code anywhere in the taps, the skip.</summary>
public sealed class MailBoxTests : IDisposable
{
    private readonly CodePuzzleRig _rig = new();
    private readonly MailBox2_5 _mailbox;
    private readonly GameObject _left;
    private readonly GameObject _right;

    public MailBoxTests()
    {
        _mailbox = _rig.Root.AddComponent<MailBox2_5>();
        _left = _rig.Button("Left", -1f);
        _left.AddComponent<Button2_5>().index = 0;
        _right = _rig.Button("Right", 1f);
        _right.AddComponent<Button2_5>().index = 1;
        _rig.Open();
    }

    public void Dispose() => _rig.Dispose();

    private void TapCode(string taps)
    {
        // Each character is a full press and release; anything but L taps the right button.
        foreach (char tap in taps)
            _rig.Tap(tap == 'L' ? _left : _right);
    }

    /// <summary>
    /// Checks both children, so a button showing both looks or neither is neither pressed nor
    /// normal.
    /// </summary>
    private static bool ShowsPressed(GameObject button) =>
        CodePuzzleRig.PressedOf(button).ActiveSelf && !CodePuzzleRig.NormalOf(button).ActiveSelf;

    private static bool ShowsNormal(GameObject button) =>
        !CodePuzzleRig.PressedOf(button).ActiveSelf && CodePuzzleRig.NormalOf(button).ActiveSelf;

    [Fact]
    public void TappingTheCodeRaisesEachTapAndFinishesTheMiniGameOnce()
    {
        // Nine of the ten taps must not finish it; the single R after them does.
        TapCode("LLRLRRRLL");
        Assert.Empty(_rig.Completed);
        TapCode("R");

        Assert.Equal([CodePuzzleRig.MiniGameId], _rig.Completed);
        Assert.Equal("LLRLRRRLLR", _mailbox.currentCode);
        string[] expected = "LLRLRRRLLR".Select(c => c == 'L' ? "leftClick" : "rightClick").ToArray();
        Assert.Equal(expected, _rig.Room.BroadcastIds);
        Assert.All(_rig.Room.Broadcasts, b => Assert.Equal(ReactionObject.CompletionType.Simulation, b.Type));
        Assert.True(_rig.Room.Host.Log.Contains("LLRLRRRLLR"));
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void AfterTheWinTapsAndSkipsAreIgnored()
    {
        TapCode("LLRLRRRLLR");
        // Ten broadcasts by now, one per tap, the winning one included.
        int broadcasts = _rig.Room.Broadcasts.Count;

        TapCode("LLRLRRRLLR");
        _rig.Skip();

        Assert.Equal([CodePuzzleRig.MiniGameId], _rig.Completed);
        Assert.Equal("LLRLRRRLLR", _mailbox.currentCode);
        Assert.Equal(broadcasts, _rig.Room.Broadcasts.Count);
        Assert.True(ShowsNormal(_left) && ShowsNormal(_right));
    }

    /// <summary>
    /// The number is the length of the lead-in plus ten. In the third case the first nine taps miss
    /// only at the ninth (R for L), the next nine match the code's start, and the full code after
    /// them finishes at 18 + 10 = 28.
    /// </summary>
    [Theory]
    [InlineData("R", 11)]
    [InlineData("LLRLRRRLL", 19)]
    [InlineData("LLRLRRRLRLLRLRRRLL", 28)]
    public void TheCodeCountsWhereverItEndsTheTaps(string before, int finishingTap)
    {
        string taps = before + "LLRLRRRLLR";
        for (int i = 0; i < taps.Length; i++)
        {
            // Checked before each tap, the last included, so a finish even one tap early fails.
            Assert.Empty(_rig.Completed);
            TapCode(taps[i].ToString());
        }

        Assert.Equal(finishingTap, taps.Length);
        Assert.Equal([CodePuzzleRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void APressShowsTheButtonPressedUntilItsRelease()
    {
        _rig.Room.Press(CodePuzzleRig.At(_right));
        Assert.True(ShowsPressed(_right));
        Assert.True(ShowsNormal(_left));
        Assert.Same(_right.GetComponent<Button2_5>(), _mailbox.tempBlock);

        _rig.Room.Release(CodePuzzleRig.At(_right));
        Assert.True(ShowsNormal(_right));
        Assert.Equal("R", _mailbox.currentCode);
    }

    [Fact]
    public void APressReleasedOffEveryColliderShowsNormalAgainAndIsNoTap()
    {
        _rig.Room.Press(CodePuzzleRig.At(_left));
        _rig.Room.Release(CodePuzzleRig.Nowhere);

        Assert.True(ShowsNormal(_left));
        Assert.Equal("", _mailbox.currentCode);
        Assert.Empty(_rig.Room.Broadcasts);
    }

    [Fact]
    public void ClosingTheMailBoxWhileAButtonIsHeldShowsItNormalAndCountsNoTap()
    {
        _rig.Room.Press(CodePuzzleRig.At(_left));
        _rig.Root.SetActive(false);
        // The root is inactive when the button is let go, so closing itself must restore the look
        // and forget the held button. Otherwise tempBlock would still be set after reopening.
        _rig.Room.Release(CodePuzzleRig.At(_left));
        _rig.Open();

        Assert.True(ShowsNormal(_left));
        Assert.Null(_mailbox.tempBlock);
        Assert.Equal("", _mailbox.currentCode);
    }

    [Fact]
    public void TapsOnNothingOrOnAnObjectWithoutAButtonAreIgnored()
    {
        // It has a collider, so the tap does hit something, but it carries no Button2_5.
        GameObject plain = _rig.Button("Plain", 3f);
        _rig.Room.Host.Tap(CodePuzzleRig.Nowhere);
        _rig.Tap(plain);

        Assert.Null(_mailbox.tempBlock);
        Assert.Equal("", _mailbox.currentCode);
        Assert.Empty(_rig.Room.Broadcasts);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void AnyIndexButZeroIsTheRightButton()
    {
        // Set after the mailbox has opened, so the index has to be read when the tap comes. Zero
        // gives L and 7 gives R.
        _right.GetComponent<Button2_5>()!.index = 7;
        TapCode("RL");

        Assert.Equal("RL", _mailbox.currentCode);
        Assert.Equal(["rightClick", "leftClick"], _rig.Room.BroadcastIds);
    }

    [Fact]
    public void ASkipOfItsOwnMiniGameFinishesItOnce()
    {
        TapCode("LL");
        _rig.Skip("another");
        Assert.Empty(_rig.Completed);

        _rig.Skip();
        _rig.Skip();

        Assert.Equal([CodePuzzleRig.MiniGameId], _rig.Completed);
        Assert.True(_mailbox.IsFinished);
        // A skip finishes the game without filling in the code, so the two taps remain as they
        // were.
        Assert.Equal("LL", _mailbox.currentCode);
    }

    [Fact]
    public void WaitingForTapsAndHoldingAButtonAllocateNothingPerFrame()
    {
        _rig.Room.Host.Step(10);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));

        // No release follows, so the measured frames all run with the button held.
        _rig.Room.Press(CodePuzzleRig.At(_left));
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(60)));
    }
}
