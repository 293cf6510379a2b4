/*
 * Loads the key-and-door scene straight from the documentation's JSON and plays it, so a change to
 * either the text or the loader that breaks the example fails here. The scene is added to the
 * rig's running room, the wanted drop is set as a condition, and the key is then moved and
 * released by hand.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics2D;
using Game.Tests.Guide;
using Interfaces.Interactable;
using Interfaces.Tasks;

namespace Game.Tests.Interaction;

/// <summary>The key-and-door example of docs/content-format.md loads and plays as the text says.</summary>
public sealed class ContentFormatKindsTests : IDisposable
{
    private readonly KindsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheDocumentedKeyTouchesTheDoorAndDropsOnIt()
    {
        string json = ContentFormatExample.After("A collectable key and a door that takes it:");
        SceneFile.FromJson(json, "kinds.scene.json").Populate(_rig.Room.Host.Runtime);
        _rig.Conditions((ConditionEvent.DroppedOn, ["key", "door"]));
        _rig.Room.Host.Step();
        DroppableObject key = _rig.Room.Host.Scene.FindObjectOfType<DroppableObject>()!;
        CollectableObject collectable = key.GetComponent<CollectableObject>()!;

        // The key is also a collectable, which keeps its droppable part inactive after the start;
        // the test switches it on below.
        Assert.False(key.isActive);
        Assert.Equal("Look", collectable.graphics!.Name);
        Assert.Equal("InHand", collectable.ToAssetbarSprite!.Name);
        Assert.True(_rig.Room.Host.Scene.FindObjectOfType<DropSpotObject>()!.GetComponent<BoxCollider2D>()!.IsTrigger);

        key.isActive = true;
        key.Transform.Position = new Vector3(2f, 0f, 0f);
        // The contact comes from physics, so time must pass at the new position before the release
        // can find the door.
        _rig.Room.Host.StepSeconds(0.1f);
        key.MouseUp(Vector3.Zero, isClick: false);

        Assert.Equal(["DoorGlow"], _rig.Room.BroadcastIds);
        Assert.Equal(["key>door"], _rig.Drops);
        Assert.Equal(["key>door"], _rig.GoodDrops);
        // The rig's bare bar reports its missing list parts; the example itself logs nothing.
        Assert.DoesNotContain(_rig.Room.Host.Log.Errors, error => !error.ToString().Contains("[AssetBar:", StringComparison.Ordinal));
    }
}
