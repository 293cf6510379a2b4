using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Interfaces.Inventory;

namespace Interfaces.Interactable;

/// <summary>
/// A room object the player picks up into the asset bar. A click raises <c>interactableClicked</c> (unless
/// a drop spot on the object keeps the tap) and then <c>interactableCollected</c>; when the task engine
/// takes the collect it has the asset bar start <see cref="MoveToAssetbar"/>, the flight into the slot of
/// the bar item named after this object's collection. <see cref="graphics"/> is the look in the room
/// (child 0 unless set), <see cref="ToAssetbarSprite"/> the look in flight (child 1 unless set). Scene
/// content may also call <see cref="AutoCollect"/> (collect without a tap) and <see cref="ShowInAssetbar"/>
/// (straight into the bar). An object whose bar has no such item logs an error and stays where it is.
/// </summary>
public sealed partial class CollectableObject : ClickableObject
{
    /// <summary>Scale factor reached while lifting off.</summary>
    public float toAssetBarScale = 2f;

    public float moveSpeed = 2.3f;
    public Vector3 originalScale;
    public Vector3 targetPosition;
    public Vector3 startPosition;
    public GameObject? graphics;
    public GameObject? ToAssetbarSprite;
    public bool overrideCollectSound;
    public SoundItem overrideSound;

    private readonly List<SpriteRenderer> _rendererScratch = new();

    protected override void Start()
    {
        if (graphics is null && Transform.ChildCount >= 1)
            graphics = Transform.GetChild(0).GameObject;
        if (ToAssetbarSprite is null && Transform.ChildCount >= 2)
            ToAssetbarSprite = Transform.GetChild(1).GameObject;
    }

    public override void InteractableClicked()
    {
        base.InteractableClicked();
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.interactableCollected.Invoke(this);
    }

    /// <summary>Collects without a tap: shows the object, tells the task engine and flies it in.</summary>
    public void AutoCollect()
    {
        GameObject.SetActive(true);
        SingleLevelController.autoCollect = true;
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.interactableCollected.Invoke(this);
        MoveToAssetbar();
    }

    /// <summary>Puts the object into the bar at once: no sound, no flight; the item counts one more.</summary>
    public void ShowInAssetbar()
    {
        if (BarItemOrLogError() is not { } item)
            return;
        LeaveTheRoom(item);
        ShowItemSlot(item);
        RaiseOverTheUi();
        SwapToFlightLook();
        AssetBar.instance!.AddAsset(GameObject);
        isActive = false;
    }

    /// <summary>Raises the flight's target by 1.9 per step, to at most 2.8.</summary>
    public void fixTargetPosition(int times) =>
        targetPosition.Y = MathF.Min(targetPosition.Y + 1.9f * times, 2.8f);

    public void SetGraphics(GameObject obj) => graphics = obj;

    public void SetAssetbarSprite(GameObject obj) => ToAssetbarSprite = obj;

    // The bar item this object flies to; without one the collect cannot end anywhere.
    private InventoryObjectCollection? BarItemOrLogError()
    {
        InventoryObjectCollection? item = AssetBar.instance.IsAlive() ? AssetBar.instance.GetAssetInAssetbar(GameObject) : null;
        if (item is null)
            Log.Error($"no asset-bar item named \"{GetInteractableName()}\": the object stays in the room", DescribeForLog());
        return item;
    }

    // Under the level's first content holder, without its collider, so that nothing in the room touches it.
    private void LeaveTheRoom(InventoryObjectCollection item)
    {
        if (LevelManager.instance.IsAlive() && LevelManager.instance.holders.Count > 0 && LevelManager.instance.holders[0].IsAlive())
            Transform.SetParent(LevelManager.instance.holders[0].Transform, worldPositionStays: true);
        if (GetComponent<BoxCollider2D>() is { } box)
            box.Enabled = false;
        item.SetCompleteIndex(0);
    }

    // A part shows its parent's slot (or scrolls to it when it is already shown); an item its own.
    private static void ShowItemSlot(InventoryObjectCollection item)
    {
        AssetBar bar = AssetBar.instance!;
        if (!item.hasParent())
        {
            bar.ActivateAssetInAssetBar(item.GameObject, false);
            return;
        }
        InventoryObjectCollection parent = item.GetParent()!;
        if (parent.hasAppeared())
            bar.MoveScrollBarToAsset(parent);
        else
            bar.ActivateAssetInAssetBar(parent.GameObject, false);
    }

    private void RaiseOverTheUi()
    {
        GameObject.GetComponentsInChildren(_rendererScratch, includeInactive: true);
        foreach (SpriteRenderer renderer in _rendererScratch)
        {
            renderer.SortingOrder += 110;
            renderer.SortingLayerName = SortingLayers.UI;
        }
        _rendererScratch.Clear();
    }

    private void SwapToFlightLook()
    {
        if (graphics.IsAlive())
            graphics.SetActive(false);
        if (ToAssetbarSprite.IsAlive())
            ToAssetbarSprite.SetActive(true);
    }
}
