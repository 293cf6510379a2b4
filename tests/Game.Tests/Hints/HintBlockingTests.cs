/*
 * Replays presses, releases and other block reasons against the hint manager and checks when hints
 * are allowed again. The theory calls the manager directly with signed reason names, and the fact
 * goes through a real press and release in the room. Both compare the enabled state with the list
 * of reasons still held, on a rig built new for each case.
 */
using Game.Tests.Framework;
using Reason = HintManager.HintBlockReason;

namespace Game.Tests.Hints;

/// <summary>Block reasons: a press holds hints until its release.</summary>
public sealed class HintBlockingTests : IDisposable
{
    private readonly HintRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // "+X" holds X, "-X" drops it.
    public static TheoryData<string, string[], bool, Reason[]> Sequences => new()
    {
        { "a press is held", ["+MouseDown"], false, [Reason.MouseDown] },
        { "one release ends every press held", ["+MouseDown", "+MouseDown", "-MouseDown"], true, [] },
        { "other reasons go one at a time", ["+DialogOpen", "+DialogOpen", "-DialogOpen"], false, [Reason.DialogOpen] },
        { "a release under a dialog keeps the dialog's hold", ["+DialogOpen", "+MouseDown", "-MouseDown"], false, [Reason.DialogOpen] },
        { "a reason not held changes nothing", ["+DialogOpen", "-Default"], false, [Reason.DialogOpen] },
        { "a release with nothing held allows hints", ["-MouseDown"], true, [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void HintsAreAllowedOnlyOnceNothingHoldsThem(string name, string[] steps, bool enabled, Reason[] left)
    {
        foreach (string step in steps)
        {
            // The sign is cut off first, so "-MouseDown" parses as MouseDown. A name the enum
            // lacks throws here and fails the case.
            Reason reason = Enum.Parse<Reason>(step[1..]);
            if (step[0] == '+')
                _rig.Hints.StopAndHoldHint(reason);
            else
                _rig.Hints.RemoveBlockReason(reason);
        }

        // The case name is passed as the failure message, so a failing row is told by its words.
        Assert.True(enabled == _rig.Hints.IsHintEnabled(), name);
        Assert.Equal(left, _rig.Hints.blockReasons);
    }

    [Fact]
    public void APressOnTheLevelHoldsHintsUntilItsRelease()
    {
        _rig.Zones.Room.Press(RoomRig.Screen(2f, 2f));
        Assert.False(_rig.Hints.hintEnabled);

        _rig.Zones.Room.Release(RoomRig.Screen(2f, 2f));
        Assert.True(_rig.Hints.hintEnabled);
        Assert.Empty(_rig.Hints.blockReasons);
    }
}
