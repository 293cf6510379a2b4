using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Game.Tests.Interaction;

/// <summary>
/// A room (<see cref="RoomRig"/>) with an asset bar whose items stand at given world positions, task
/// data made of one collection of conditions, and a record of the drops, clicks and stays the kinds raise.
/// </summary>
internal sealed class KindsRig : IDisposable
{
    public RoomRig Room { get; } = new();
    public AssetBar Bar { get; }
    public List<string> Drops { get; } = new();
    public List<string> GoodDrops { get; } = new();
    public List<string> Clicks { get; } = new();
    public List<string> Collects { get; } = new();
    public List<string> Stays { get; } = new();

    public KindsRig()
    {
        Bar = new GameObject("AssetBar").AddComponent<AssetBar>();
        InteractableObjectEvents hub = Room.Hub;
        hub.interactableDroppedOn.AddListener((o, spot) => Drops.Add(o.GetInteractableName() + ">" + spot.GetInteractableName()));
        hub.dropIsGood.AddListener((o, spot) => GoodDrops.Add(o.GetInteractableName() + ">" + spot.GetInteractableName()));
        hub.interactableClicked.AddListener(o => Clicks.Add(o.GetInteractableName()));
        hub.interactableCollected.AddListener(o => Collects.Add(o.GetInteractableName()));
        hub.interactableStayingInTime.AddListener((o, spot) => Stays.Add(Time.RealtimeSinceStartup.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        hub.interactableStayingOnMove.AddListener((o, spot) => Stays.Add(o.GetInteractableName() + ">" + spot.GetInteractableName()));
    }

    public void Dispose() => Room.Dispose();

    /// <summary>The level's only tasks: one task per condition, each an event on the names given.</summary>
    public void Conditions(params (ConditionEvent Kind, string[] Names)[] conditions)
    {
        var collection = new TaskCollection();
        foreach ((ConditionEvent kind, string[] names) in conditions)
            collection.tasks.Add(new SingleTask { conditions = [new TaskCondition { conditionEvent = kind, interactableNames = [.. names] }] });
        collection.TakeAuthoredCopy();
        Room.Engine.SetLevel(new SingleLevel { levelName = "Kinds", taskCollection = [collection] });
        Room.Engine.Setup();
    }

    /// <summary>A bar item of that name whose slot stands at the world point.</summary>
    public InventoryObjectCollection Item(string name, float x = 0f, float y = 0f)
    {
        var slot = new GameObject(name + "Item", active: true, parent: Bar.Transform);
        slot.Transform.Position = new Vector3(x, y, 0f);
        InventoryObjectCollection item = slot.AddComponent<InventoryObjectCollection>();
        item.interactableName = name;
        Bar.listOfAssets.Add(item);
        return item;
    }

    /// <summary>A room object with a kind, as <see cref="RoomRig.Interactable{T}"/>.</summary>
    public T Interactable<T>(string name, float x = 0f, float y = 0f) where T : Component, new() => Room.Interactable<T>(name, x, y);

    /// <summary>A drop spot; <paramref name="tag"/> is its object's tag.</summary>
    public DropSpotObject Spot(string name, float x = 0f, float y = 0f, string tag = GameObject.Untagged)
    {
        DropSpotObject spot = Interactable<DropSpotObject>(name, x, y);
        spot.GameObject.Tag = tag;
        return spot;
    }

    /// <summary>Makes an object a moving trigger body, so it reports the spots it passes over.</summary>
    public static void MakeMovingTrigger(Component kind)
    {
        kind.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        kind.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>The screen position (z = 0) the input manager hands interactables for a world point.</summary>
    public static Vector3 ScreenAt(float x, float y)
    {
        Vector2 screen = RoomRig.Screen(x, y);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    public static InteractableCollection CollectionOf(Component kind) => kind.GetComponent<InteractableCollection>()!;
}
