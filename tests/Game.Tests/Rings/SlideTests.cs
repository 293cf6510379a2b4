/*
 * Drives KW_Slide_X with a finger moved frame by frame and checks where tokens and their
 * dependents end, which elements count as correct and what gets reported. Build wires two tokens
 * under the rig's inactive root and then opens it, leaving B already home and A the only wrong
 * one, so a single drag of A can win. Dependent adds followers afterwards, because it needs the
 * elements Build creates. The rig collects holding events in Labels and finished mini-games in
 * Completed, and both lists grow over a whole test.
 */
using System.Numerics;
using Engine;
using Engine.Persistence;
using Engine.Tests;

namespace Game.Tests.Rings;

/// <summary>Tokens dragged along x through the real input path: limits, dependents, the win check, hint and skip.</summary>
public sealed class SlideTests : IDisposable
{
    private const float Limit = 4f;

    private readonly PuzzleRig _rig = new();
    private KW_Slide_X _slider = null!;

    public void Dispose() => _rig.Dispose();

    // Limits at x = -4 and 4; token A at x = -2 (right at 1) and B at x = 2 (right at 2), y = 0; opened.
    private (GameObject A, GameObject B) Build()
    {
        // The root is still inactive here, so the slider is completely wired before Open gives it
        // its first frame.
        PuzzleRig rig = _rig;
        _slider = rig.Root.AddComponent<KW_Slide_X>();
        _slider.canPlay = true;
        _slider.allowedDiff = 0.2f;
        _slider.leftLimit = Marker(rig, "Left", -Limit, 0f);
        _slider.rightLimit = Marker(rig, "Right", Limit, 0f);
        _slider.leftHint = Marker(rig, "LeftHint", -3f, -2f);
        _slider.rightHint = Marker(rig, "RightHint", 3f, -2f);
        _slider.startHolding = rig.Events("start");
        _slider.stopHolding = rig.Events("stop");
        GameObject a = rig.Piece("A", -2f);
        GameObject b = rig.Piece("B", 2f);
        // A's second position, -10, lies beyond the left limit of -4, so only x = 1 can make it
        // right. B has the same value twice and starts on it.
        _slider.elements =
        [
            new DragElements { token = a, correctXPosition1 = 1f, correctXPosition2 = -10f },
            new DragElements { token = b, correctXPosition1 = 2f, correctXPosition2 = 2f },
        ];
        rig.Open();
        return (a, b);
    }

    /// <summary>
    /// Markers carry no collider, unlike pieces, so a press cannot land on one.
    /// </summary>
    private static GameObject Marker(PuzzleRig rig, string name, float x, float y)
    {
        var marker = new GameObject(name, active: true, parent: rig.Root.Transform);
        marker.Transform.Position = new Vector3(x, y, 0f);
        return marker;
    }

    private GameObject Dependent(int element, string name, float x, float y, float speed)
    {
        GameObject dependent = Marker(_rig, name, x, y);
        DragElements owner = _slider.elements[element];
        // The list is rebuilt one entry longer on an already opened slider; the tests rely on the
        // slider reading it when a drag happens.
        owner.dependentTokens = [.. owner.dependentTokens, new Dependents { dependetnToken = dependent, speed = speed }];
        return dependent;
    }

    // Presses at from, moves in steps of at most half a unit to to, releases there.
    private void Drag(float from, float to, float y = 0f)
    {
        _rig.Press(from, y);
        // From -2 to 1.05 is 3.05 units, which gives 7 moves of about 0.44. The minimum of 1 keeps
        // one move, and so one frame, even when both ends are equal.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / 0.5f));
        for (int s = 1; s <= steps; s++)
            _rig.MoveTo(from + (to - from) * s / steps, y);
        _rig.Release(to, y);
    }

    private static float XOf(GameObject o) => o.Transform.Position.X;

    [Fact]
    public void DraggingTheLastWrongTokenHomeWinsOnceAndEndsInput()
    {
        (GameObject a, GameObject b) = Build();
        GameObject against = Dependent(0, "Against", 0f, 2f, -1f);

        Drag(-2f, 1.05f);

        // A drop at 1.05 is 0.05 from the correct 1, inside the allowed 0.2, and the token stays
        // where it was dropped instead of snapping to 1.
        Assert.Equal(1.05f, XOf(a), 0.01f);
        Assert.Equal(0f, a.Transform.Position.Y);
        // A moved 3.05 to the right; at speed -1 the dependent goes equally far to the left, from
        // 0 to -3.05.
        Assert.Equal(-3.05f, XOf(against), 0.01f);
        Assert.Equal(2f, against.Transform.Position.Y);
        Assert.Equal(["start", "stop"], _rig.Labels);
        Assert.True(_slider.elements.All(e => e.onCorrect));
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.False(_slider.CanPlay);
        Assert.True(_rig.Room.Host.Log.Contains("<color=cyan> GOTOV MG </color>"));

        // Input ends for good: no grab, no release, no skip reports again.
        Drag(2f, -1f);
        _rig.Skip();
        _rig.Room.Host.StepSeconds(0.5f);
        // B would have followed the finger to -1 had it been grabbed.
        Assert.Equal(2f, XOf(b));
        Assert.Equal(["start", "stop"], _rig.Labels);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void AWrongDropIsMarkedAndTheTokenCanBeDraggedAgain()
    {
        (GameObject a, _) = Build();
        // 0.5 is half a unit short of the correct 1, more than the allowed 0.2, so A is wrong
        // while B still counts as right.
        Drag(-2f, 0.5f);
        Assert.Equal([false, true], _slider.elements.Select(e => e.onCorrect));
        Assert.Empty(_rig.Completed);
        Assert.True(_slider.CanPlay);

        // Beyond the left limit the token stops at it.
        Drag(0.5f, -6f);
        Assert.Equal(-Limit, XOf(a), 0.001f);
        Assert.False(_slider.elements[0].onCorrect);
        // The press has to land at -4, where the clamp left the token, not at -6 where the finger
        // was released.
        Drag(-Limit, 0.9f);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void ATokenStopsAtItsLimitAndItsDependentsMoveByTheClampedMoveEachClampedInTurn()
    {
        (GameObject a, _) = Build();
        GameObject fast = Dependent(0, "Fast", 0f, 2f, 2f);
        GameObject slow = Dependent(0, "Slow", 0f, -2f, -0.5f);

        _rig.Press(-2f);
        _rig.MoveTo(7f);

        Assert.Equal(Limit, XOf(a), 0.001f);
        // diff is the old x minus the new one: -2 - 4 = -6 for a move to the right. A dependent
        // moves by speed times -diff, here -0.5 * 6 = -3.
        Assert.Equal(-0.5f * -6f * -1f, XOf(slow), 0.01f);
        // Twice the move of 6 would carry it to 12, so it is held at the limit of 4 by its own
        // clamp.
        Assert.Equal(Limit, XOf(fast), 0.001f);
        Assert.Equal(-6f, _slider.diff, 0.01f);

        // Further drags beyond the limit move nothing.
        _rig.MoveTo(9f);
        // The token already stands on the limit, so its clamped move is zero and the dependents
        // stay too, however far the finger goes.
        Assert.Equal(0f, _slider.diff);
        Assert.Equal(-3f, XOf(slow), 0.01f);
        _rig.Release(9f);
    }

    [Fact]
    public void AReleaseAwayFromEveryTokenStillRunsTheWinCheck()
    {
        Build();
        // The point (0, 4) is clear of both tokens, so nothing is held and "start" does not fire;
        // the release still fires "stop" and counts the correct tokens, here only B.
        _rig.Press(0f, 4f);
        _rig.Release(0f, 4f);

        Assert.Equal(["stop"], _rig.Labels);
        Assert.Equal([false, true], _slider.elements.Select(e => e.onCorrect));
        Assert.True(_rig.Room.Host.Log.Contains("<color=red> WinCheck </color>"));
        Assert.True(_rig.Room.Host.Log.Contains("<color=red> broj tacnih </color>1"));
    }

    [Fact]
    public void OfTokensOfOneNameTheLastElementIsHeld()
    {
        (GameObject a, GameObject b) = Build();
        b.Name = "A";
        // The press lands on A at x = -2, yet index 1 is held: the hit object is matched to an
        // element by name, and the later match wins.
        _rig.Press(-2f);
        Assert.Equal(1, _slider.holdingBallIndex);
        _rig.MoveTo(-1f);
        // B jumps from 2 to the finger's x, since a held token takes that position without keeping
        // a grab offset.
        Assert.Equal(-1f, XOf(b), 0.01f);
        Assert.Equal(-2f, XOf(a));
        _rig.Release(-1f);
    }

    [Fact]
    public void TheHintDragsTheFirstWrongTokenAndCostsOneHint()
    {
        _rig.Room.Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        var inventory = new UserInventory { hintsBalance = 3 };
        new GameObject("EconomyManager").AddComponent<EconomyManager>().inventory = inventory;
        HintHandController hand = new GameObject("HintHand").AddComponent<HintHandController>();
        Build();

        _slider.HintMgSlide();
        Assert.True(hand.dragingObjectsHandCoroutine.IsRunning);
        Assert.True(_rig.Room.Host.Log.Contains("<color=red> Hint za </color>0"));
        Assert.Equal(2, inventory.hintsBalance);

        // A press stops the hand; once the first token is right, the next hint is the second's.
        _rig.Press(-2f);
        _rig.MoveTo(-1.5f);
        _rig.Release(-1.5f);
        // The flags are set by hand against the positions: A lies at -1.5 and is wrong, B lies at
        // 2 and is right. The hint follows onCorrect, not where the tokens are.
        _slider.elements[0].onCorrect = true;
        _slider.elements[1].onCorrect = false;
        _slider.HintMgSlide();
        Assert.True(_rig.Room.Host.Log.Contains("<color=red> Hint za </color>1"));
        Assert.Equal(1, inventory.hintsBalance);

        _slider.elements[1].onCorrect = true;
        _slider.HintMgSlide();
        // With each token flagged correct there is nothing to point at, so no hint is charged.
        Assert.Equal(1, inventory.hintsBalance);
    }

    [Fact]
    public void ASkipPlacesTheTokensOneAFrameAndFinishesOnce()
    {
        (GameObject a, GameObject b) = Build();
        // B is moved off its correct place so that the skip has work to do for both tokens.
        b.Transform.Position = new Vector3(-3f, 0f, 0f);
        GameObject along = Dependent(0, "Along", 0f, 2f, 1f);

        _rig.Skip("another");
        Assert.True(_slider.CanPlay);

        _rig.Skip();
        // The first token is placed and the completion reported within the skip call itself; B has
        // to wait for the next frame.
        Assert.Equal(1f, XOf(a));
        Assert.Equal(-3f, XOf(b));
        Assert.False(_slider.CanPlay);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
        _rig.Room.Host.Step();
        Assert.Equal(2f, XOf(b));
        // A jumped by 3, but its dependent stays at 0: a skip sets only the tokens and does not
        // pull followers along.
        Assert.Equal(0f, XOf(along));

        _rig.Skip();
        _rig.Room.Host.StepSeconds(0.5f);
        Assert.Equal([PuzzleRig.MiniGameId], _rig.Completed);
    }

    [Fact]
    public void WithoutAMiniGameBesideItTheWinChangesNothing()
    {
        // It has to be gone before Build opens the root, so the slider never runs with a mini-game
        // beside it.
        EngineObject.DestroyImmediate(_rig.Minigame);
        Build();
        Drag(-2f, 1f);

        Assert.True(_slider.elements.All(e => e.onCorrect));
        // The tokens are judged as usual, but with nothing to finish the slider stays playable.
        Assert.True(_slider.CanPlay);
        Assert.Empty(_rig.Completed);
    }

    [Fact]
    public void LimitsInTheWrongOrderAreNamedAndDoNotThrow()
    {
        _slider = _rig.Root.AddComponent<KW_Slide_X>();
        _slider.canPlay = true;
        _slider.leftLimit = Marker(_rig, "Left", 3f, 0f);
        _slider.rightLimit = Marker(_rig, "Right", -3f, 0f);
        GameObject a = _rig.Piece("A", 0f);
        _slider.elements = [new DragElements { token = a, correctXPosition1 = 1f }];
        _rig.Open();
        Assert.Single(_rig.Room.Host.Log.Errors);

        Drag(0f, 1f);
        // With left at 3 and right at -3 no position satisfies both, and the right limit has the
        // last word. Math.Clamp would throw on such a pair, so the order of the limits matters to
        // the clamping.
        Assert.Equal(-3f, XOf(a));
        // Still the one error from opening: the drag adds none per frame.
        Assert.Single(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void NothingIsAllocatedPerFrameWhileWaitingForInput()
    {
        Build();
        // A few frames run first so that one-time start-up allocations stay out of the
        // measurement.
        _rig.Room.Host.Step(5);
        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Room.Host.Step(30)));
    }
}
