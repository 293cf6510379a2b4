using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Framework;
using Interfaces.Inventory;

namespace Interfaces.Interactable;

/// <summary>
/// Prepares the room's collections, keeps the shake registry and puts an item dragged out of the asset
/// bar under the finger. The level's content holders lie under this object, so every room collection is
/// a descendant of it. Missing cameras are logged once at start; nothing throws later. The newest copy
/// takes <see cref="instance"/>.
/// </summary>
public sealed class InteractionController : Component
{
    [ResetOnReload]
    public static InteractionController? instance;

    /// <summary>The camera through which kinds turn screen positions into world points.</summary>
    public Camera? interactionCamera;

    /// <summary>A camera that does not move with the view.</summary>
    public Camera? staticCamera;

    public InteractableCollection? activeInteractableCollection;
    public GameObject? dragObject;
    public Vector3 tempPos;

    /// <summary>Collections that react to shaking, in registration order (duplicates allowed).</summary>
    public List<InteractableCollection> shakeObjects = new();

    private readonly List<InteractableCollection> _collectionScratch = new();
    private readonly List<SpriteRenderer> _rendererScratch = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start()
    {
        if (!interactionCamera.IsAlive())
            Log.Error("no camera set: interactables cannot turn the pointer into world points", $"{DescribeForLog()}.interactionCamera");
        SetupInteractableCollections();
    }

    /// <summary>Empties the shake registry before a level loads.</summary>
    public void Setup() => shakeObjects = new List<InteractableCollection>();

    /// <summary>Fills every collection's cache under this object, inactive ones included.</summary>
    public void SetupInteractableCollections()
    {
        Log.Info("SetupInteractableCollections");
        GameObject.GetComponentsInChildren(_collectionScratch, includeInactive: true);
        foreach (InteractableCollection collection in _collectionScratch)
            collection.GetInteractables();
        _collectionScratch.Clear();
    }

    public void RegisterForShake(InteractableCollection collection)
    {
        Log.Info("RegisterForShake: " + collection.interactableName);
        shakeObjects.Add(collection);
    }

    /// <summary>Raises <c>objectShaken</c> once per registration; dead or shake-less entries are passed over.</summary>
    public void CameraShaked()
    {
        Log.Info("CameraShaked");
        if (!InteractableObjectEvents.instance.IsAlive())
            return;
        // A listener may register or leave during the loop: walk by index over the list of this moment.
        List<InteractableCollection> registry = shakeObjects;
        for (int i = 0; i < registry.Count; i++)
        {
            InteractableCollection collection = registry[i];
            if (collection.IsAlive() && collection.GetComponent<ShakeObject>() is { } shakeObject)
                InteractableObjectEvents.instance.objectShaken.Invoke(shakeObject);
        }
    }

    /// <summary>
    /// Puts the room object of a bar item under the pointer as a draggable, and makes it the input
    /// manager's active collection so the ongoing press drags it. Without a room object of the item's
    /// name an error is logged and nothing changes.
    /// </summary>
    public void StartDraggingFromInventory(InventoryObjectCollection item)
    {
        Log.Info("Start Dragging From Inventory!");
        InteractableCollection? collection = AssetBar.instance.IsAlive()
            ? AssetBar.instance.GetAssetInInteractables(item.interactableName)
            : null;
        if (collection is null)
        {
            Log.Error($"no room object named \"{item.interactableName}\" under the interaction controller", item.DescribeForLog());
            return;
        }
        GameObject target = collection.GameObject;
        dragObject = target;
        float scale = item.GetComponent<DraggableInventoryObject>() is { } draggable ? draggable.fromAssetBarScale : 1f;
        target.Transform.LocalScale = new Vector3(scale);
        if (target.GetComponent<CollectableObject>() is { } collectable)
            collectable.isActive = false;
        if (target.GetComponent<ClickEventObject>() is { } clickable)
            clickable.isActive = false;
        ShowDragLook(target.Transform);
        foreach (InteractableObject interactable in collection.interactables)
        {
            if (interactable is DraggableObject)
                interactable.isActive = true;
        }
        MoveUnderPointer(target.Transform);
        activeInteractableCollection = collection;
        target.SetActive(true);
        if (target.GetComponent<Collider2D>() is { } collider)
            collider.Enabled = true;
        if (InputManager.instance.IsAlive())
            InputManager.instance.SetActiveInteractableCollection(collection);
    }

    /// <summary>The collection on the object under a screen position, through the interaction camera.</summary>
    public InteractableCollection? RaycastInteractable(Vector3 pos)
    {
        if (!interactionCamera.IsAlive())
            return null;
        Vector3 world = interactionCamera.ScreenToWorldPoint(pos);
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(world.X, world.Y));
        return hit.Collider is { } collider ? collider.GameObject.GetComponent<InteractableCollection>() : null;
    }

    private void ShowDragLook(Transform target)
    {
        if (target.ChildCount >= 1)
            target.GetChild(0).GameObject.SetActive(false);
        if (target.ChildCount < 2)
            return;
        Transform dragLook = target.GetChild(1);
        dragLook.GameObject.SetActive(true);
        Material? material = ZoomZoneController.instance.IsAlive() ? ZoomZoneController.instance.defaultMaterial : null;
        dragLook.GameObject.GetComponentsInChildren(_rendererScratch, includeInactive: true);
        foreach (SpriteRenderer renderer in _rendererScratch)
        {
            if (renderer.GetComponent<SkipAddingDragMaterial>() is null)
                renderer.Material = material;
        }
        _rendererScratch.Clear();
    }

    private void MoveUnderPointer(Transform target)
    {
        if (!interactionCamera.IsAlive())
            return;
        Vector3 world = interactionCamera.ScreenToWorldPoint(Input.MousePosition);
        target.Position = new Vector3(world.X, world.Y, target.Position.Z);
    }
}
