/*
 * Checks how a FollowObject finds a FollowObjectHolder with the same id and then tracks its
 * position, rotation and scale. Enabled holders sit in the list Constants.followObjectHolders, in
 * order of registration, and a follower takes the first match as its target. Each test builds
 * holders and followers, steps the host so that the search and the following run, and compares
 * transforms. The offset, when used, is the follower's position minus the holder's at the moment
 * of linking.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Common;

public sealed class FollowObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static FollowObjectHolder Holder(string id, Vector3 position, bool active = true)
    {
        // The object starts inactive so that its id and position are set before the holder is
        // enabled and registers. Passing active as false leaves it unregistered until the test
        // activates it.
        var gameObject = new GameObject("Holder " + id, active: false);
        gameObject.Transform.Position = position;
        FollowObjectHolder holder = gameObject.AddComponent<FollowObjectHolder>();
        holder.followObjectId = id;
        gameObject.SetActive(active);
        return holder;
    }

    private static FollowObject Follower(string id, Vector3 position)
    {
        var gameObject = new GameObject("Follower");
        gameObject.Transform.Position = position;
        FollowObject follower = gameObject.AddComponent<FollowObject>();
        // The id is set after the component is added to an active object, so tests must call this
        // helper before the step in which the follower should find its holder.
        follower.followObjectId = id;
        return follower;
    }

    [Fact]
    public void AHolderEnabledThreeFramesLaterIsFollowedFromThatFrameWithTheOffsetMeasuredThen()
    {
        FollowObject follower = Follower("lamp", new Vector3(5, 0, 0));
        FollowObjectHolder holder = Holder("lamp", new Vector3(1, 1, 0), active: false);
        _host.Step(3);
        Assert.False(follower.doFollow);

        // Moving the follower before the holder appears shows when the offset is taken: (6, 0, 0)
        // - (1, 1, 0) = (5, -1, 0). Measured at the start position it would be (4, -1, 0).
        follower.Transform.Position = new Vector3(6, 0, 0);
        holder.GameObject.SetActive(true);
        _host.Step();
        Assert.True(follower.doFollow);
        Assert.Equal(holder.Transform, follower.target);
        Assert.Equal(new Vector3(5, -1, 0), follower.offset);

        holder.Transform.Position = new Vector3(2, 3, 0);
        _host.Step();
        // Holder (2, 3, 0) plus offset (5, -1, 0).
        Assert.Equal(new Vector3(7, 2, 0), follower.Transform.Position);
    }

    [Fact]
    public void OfTwoHoldersWithOneIdTheFirstRegisteredIsFollowedAndStaysFollowedWhenDisabled()
    {
        FollowObjectHolder first = Holder("lamp", new Vector3(1, 0, 0));
        Holder("lamp", new Vector3(-1, 0, 0));
        FollowObject follower = Follower("lamp", Vector3.Zero);
        _host.Step();
        Assert.Equal(first.Transform, follower.target);

        // Disabling takes the holder out of the registry, but the follower holds its transform
        // directly. The offset of -1 on x puts it at 3 - 1 = 2.
        first.GameObject.SetActive(false);
        first.Transform.Position = new Vector3(3, 0, 0);
        _host.Step();
        Assert.Equal(new Vector3(2, 0, 0), follower.Transform.Position);
    }

    [Fact]
    public void AFollowerWhoseHolderIsDestroyedStopsAndDoesNotSearchAgain()
    {
        FollowObjectHolder first = Holder("lamp", new Vector3(1, 0, 0));
        FollowObject follower = Follower("lamp", Vector3.Zero);
        _host.Step();

        EngineObject.Destroy(first.GameObject);
        _host.Step();
        // A new holder with the same id appears after the first is destroyed. If the follower
        // searched again, its target would change, so the checks below expect the old target and
        // an unmoved follower.
        Holder("lamp", new Vector3(10, 0, 0));
        _host.Step(2);

        Assert.Equal(first.Transform, follower.target);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }

    [Fact]
    public void WithoutOffsetTheAuthoredOffsetIsKeptAndWithoutFollowOnEnableItWaitsForStartFallow()
    {
        Holder("lamp", new Vector3(1, 1, 0));
        FollowObject follower = Follower("lamp", new Vector3(5, 5, 0));
        follower.followWithOffset = false;
        follower.followOnEnable = false;
        // With followWithOffset off, this value is used as written and not measured, so the
        // follower lands at (1, 1, 0) + (0, 2, 0) = (1, 3, 0).
        follower.offset = new Vector3(0, 2, 0);
        _host.Step(2);
        Assert.Equal(new Vector3(5, 5, 0), follower.Transform.Position);

        follower.StartFallow();
        _host.Step();
        Assert.Equal(new Vector3(1, 3, 0), follower.Transform.Position);

        follower.StopFallow();
        // Were the follower still active, this move would carry it to (0, 2, 0). It has to stay at
        // (1, 3, 0).
        follower.target!.Position = Vector3.Zero;
        _host.Step();
        Assert.Equal(new Vector3(1, 3, 0), follower.Transform.Position);
    }

    [Fact]
    public void RotationAndScaleAreCopiedOnRequestAndReturnToOriginalRestoresOnlyThem()
    {
        FollowObjectHolder holder = Holder("lamp", Vector3.Zero);
        FollowObject follower = Follower("lamp", new Vector3(2, 0, 0));
        follower.followRotation = true;
        follower.followScale = true;
        _host.Step();

        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        holder.Transform.Rotation = turned;
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        holder.Transform.Position = new Vector3(1, 0, 0);
        _host.Step();
        Assert.Equal(new Vector3(2, 2, 1), follower.Transform.LocalScale);
        // Quaternions are compared by dot product, which is close to 1 for nearly equal unit
        // rotations and tolerates rounding.
        Assert.True(Quaternion.Dot(turned, follower.Transform.Rotation) > 0.9999f);

        follower.ReturnToOriginal();
        holder.Transform.Position = new Vector3(5, 0, 0);
        _host.Step();
        Assert.False(follower.doFollow);
        // The follower keeps the place it reached before the return, 1 + 2 = 3 on x. The holder's
        // later move to 5 no longer counts, and the original x of 2 is not restored.
        Assert.Equal(new Vector3(3, 0, 0), follower.Transform.Position);
        Assert.Equal(Vector3.One, follower.Transform.LocalScale);
        Assert.True(Quaternion.Dot(Quaternion.Identity, follower.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void TheRegistryShrinksAsHoldersAreDisabledAndDestroyed()
    {
        FollowObjectHolder first = Holder("a", Vector3.Zero);
        FollowObjectHolder second = Holder("b", Vector3.Zero);
        // No step has run yet, so holders must register as soon as they are enabled, in creation
        // order.
        Assert.Equal([first, second], Constants.followObjectHolders!);

        first.GameObject.SetActive(false);
        Assert.Equal([second], Constants.followObjectHolders!);
        EngineObject.Destroy(second.GameObject);
        // Destroy is completed by the step, whereas SetActive(false) above removes its holder at
        // once.
        _host.Step();
        Assert.Empty(Constants.followObjectHolders!);
    }
}
