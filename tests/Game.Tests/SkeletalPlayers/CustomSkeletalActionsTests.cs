/*
 * Checks how slot actions hide and restore attachments on a loaded skeleton run by a headless
 * host. A figure comes from the shared rig, through Build or directly, and one stepped frame lets
 * the component read its slot lists. A test then calls an action, steps the host where the effect
 * has to hold from frame to frame, and reads the slot's attachment or the log. xUnit makes a new
 * instance for each test, so no host or assets folder is shared.
 */
using Engine.Animation.Skeletal;
using Engine.Tests;

namespace Game.Tests.SkeletalPlayers;

/// <summary>Slot actions: remembered attachments, hidden on start, groups, and slots kept hidden or shown for good.</summary>
public sealed class CustomSkeletalActionsTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The lists are filled in the configure callback, which the rig runs before it activates the
    /// object, so they are in place when the component starts. Group 0 holds only "hat", which lets
    /// a test tell a group call from EnableAll.
    /// </summary>
    private (SkeletalFigure Figure, CustomSkeletalActions Actions) Build(params string[] disableOnStart)
    {
        var built = _rig.Figure<CustomSkeletalActions>("Idle", a =>
        {
            a.editParts = ["hand", "hat"];
            a.disableOnStartParts = [.. disableOnStart];
            a.listToEnable = [new ListToEnable { listOfSlots = ["hat"] }];
        });
        _rig.Host.Step();
        return built;
    }

    private static string? Shown(SkeletalFigure figure, string slot) => figure.Skeleton!.FindSlot(slot)!.Attachment?.Name;

    [Fact]
    public void StartRemembersTheEditedSlotsAndEmptiesTheOnesHiddenOnStart()
    {
        (SkeletalFigure figure, CustomSkeletalActions actions) = Build("hat", "hand");

        // The names come in editParts order, hand then hat, although Build was given hat first,
        // and they outlive the emptying of both slots.
        Assert.Equal(["glove", "cap"], actions.attachments.Select(a => a!.Name));
        Assert.Null(Shown(figure, "hat"));
        Assert.Null(Shown(figure, "hand"));
        Assert.NotNull(actions.permanentlyDisabled);

        actions.EnableListPart(0);
        Assert.Equal("cap", Shown(figure, "hat"));
        Assert.Null(Shown(figure, "hand"));
        actions.EnableAll();
        Assert.Equal("glove", Shown(figure, "hand"));
        Assert.Contains("EnableAll skeletal slots: ", _rig.Infos);
        Assert.Contains("EnableSlot: hat", _rig.Infos);
    }

    [Fact]
    public void APermanentlyHiddenSlotStaysHiddenThroughEnableAllUntilReleased()
    {
        (SkeletalFigure figure, CustomSkeletalActions actions) = Build();
        actions.DisablePermanently("hat");
        _rig.Host.Step();
        Assert.Null(Shown(figure, "hat"));
        Assert.Equal(0f, figure.Skeleton!.FindSlot("hat")!.Color.A);

        // The slot is read only after a further frame, so the permanent hold has to outlast both
        // the call and the update.
        actions.EnableAll();
        _rig.Host.Step();
        Assert.Null(Shown(figure, "hat"));

        // "hat" was the only held slot, so releasing it clears the flag. The cap is expected back
        // after another EnableAll and a frame.
        actions.EnableSlotThatWasPermanentlyDisabled("hat");
        Assert.False(actions.hasPermanentlyDisabled);
        actions.EnableAll();
        _rig.Host.Step();
        Assert.Equal("cap", Shown(figure, "hat"));
    }

    [Fact]
    public void APermanentlyShownSlotIsShownAgainAndLoggedEveryFrame()
    {
        (SkeletalFigure figure, CustomSkeletalActions actions) = Build("hand");
        actions.EnablePermanently("hand");
        // With the log emptied here, only the three frames below are counted, at one line per
        // frame.
        _rig.Host.Log.Clear();

        _rig.Host.Step(3);

        Assert.Equal("glove", Shown(figure, "hand"));
        Assert.Equal(3, _rig.Infos.Count(m => m == "EnableSlot: hand"));
    }

    [Fact]
    public void AnUnknownSlotOrGroupIsReportedAndChangesNothing()
    {
        var (figure, actions) = _rig.Figure<CustomSkeletalActions>("Idle", a => a.editParts = ["wing", "hat"]);
        _rig.Host.Step();
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("\"wing\""));
        // The unknown slot keeps its place as null, so index 1 still belongs to "hat".
        Assert.Equal([null, "cap"], actions.attachments.Select(a => a?.Name));

        actions.EnableListPart(4);
        actions.DisableSlot("wing");
        actions.EnableSlot("wing");
        Assert.Equal("cap", Shown(figure, "hat"));
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("listToEnable has no group 4"));
    }

    [Fact]
    public void KeepingSlotsHiddenAllocatesNothingPerFrame()
    {
        (_, CustomSkeletalActions actions) = Build();
        actions.DisablePermanently("hat");
        actions.DisablePermanently("hand");
        // These frames run before the measurement to keep one-time work out of it.
        _rig.Host.Step(5);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(60)));
    }
}
