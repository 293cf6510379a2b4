/*
 * Checks how a ParentChange child moves under the ParentHolder with the same parentId and how it
 * returns. Holders are kept in the static list ParentHolder.parentHolders, and a child without a
 * match keeps waiting and links once one appears. On linking, the child takes
 * localPositionInParent as its local position. ReturnToOriginalParent then puts back the parent,
 * position, rotation and scale it had before.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Common;

public sealed class ParentChangeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParentHolder Holder(string id, Vector3 position)
    {
        var gameObject = new GameObject("Holder " + id);
        gameObject.Transform.Position = position;
        ParentHolder holder = gameObject.AddComponent<ParentHolder>();
        holder.parentId = id;
        return holder;
    }

    private static ParentChange Child(string id, Transform? parent = null)
    {
        var gameObject = new GameObject("Child");
        gameObject.Transform.SetParent(parent);
        // This is a world position set after parenting, so the child starts at (4, 4, 0) whatever
        // its parent. Linking has to replace it.
        gameObject.Transform.Position = new Vector3(4, 4, 0);
        ParentChange change = gameObject.AddComponent<ParentChange>();
        change.parentId = id;
        change.localPositionInParent = new Vector3(0.5f, 0, 0);
        return change;
    }

    [Fact]
    public void AChildWaitsForItsHolderThenTakesItsLocalPositionUnderIt()
    {
        ParentChange child = Child("shelf");
        _host.Step(3);
        Assert.Null(child.Transform.Parent);

        ParentHolder holder = Holder("shelf", new Vector3(2, 0, 0));
        _host.Step(2);
        Assert.Equal(holder.Transform, child.Transform.Parent);
        // Holder x of 2 plus the local 0.5.
        Assert.Equal(new Vector3(2.5f, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void TheSearchSkipsDestroyedHoldersAndTakesTheFirstLiveMatch()
    {
        ParentHolder dead = Holder("shelf", Vector3.Zero);
        ParentHolder live = Holder("shelf", new Vector3(1, 0, 0));
        // A third holder far away makes a wrong pick visible: the search must take the first live
        // match, not the last.
        Holder("shelf", new Vector3(9, 0, 0));
        _host.Step();
        // Immediate destruction means the holder is already dead when the child is created and
        // searches.
        EngineObject.DestroyImmediate(dead.GameObject);

        ParentChange child = Child("shelf");
        _host.Step();
        Assert.Equal(live.Transform, child.Transform.Parent);
    }

    [Fact]
    public void ADestroyedHolderLeavesTheList()
    {
        ParentHolder first = Holder("a", Vector3.Zero);
        ParentHolder second = Holder("b", Vector3.Zero);
        _host.Step();
        Assert.Equal([first, second], ParentHolder.parentHolders!);

        EngineObject.Destroy(first.GameObject);
        _host.Step();
        Assert.Equal([second], ParentHolder.parentHolders!);
        // Only the component is destroyed this time, and its object stays. That alone must also
        // remove the holder from the list.
        EngineObject.Destroy(second);
        _host.Step();
        Assert.Empty(ParentHolder.parentHolders!);
    }

    [Fact]
    public void ReturnToOriginalParentRestoresParentPlaceRotationAndScale()
    {
        var room = new GameObject("Room");
        ParentChange child = Child("shelf", room.Transform);
        // The scale changes after the component was added but before the first step, and must
        // still count as the original to restore.
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        ParentHolder holder = Holder("shelf", new Vector3(1, 1, 0));
        _host.Step(2);
        // Scaling the holder and turning the child after linking ensures that the return restores
        // recorded values and does not just keep the current ones.
        holder.Transform.LocalScale = new Vector3(3, 3, 1);
        child.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        child.ReturnToOriginalParent();
        Assert.Equal(room.Transform, child.Transform.Parent);
        Assert.Equal(new Vector3(4, 4, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LocalScale);
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation) > 0.9999f);
    }
}
