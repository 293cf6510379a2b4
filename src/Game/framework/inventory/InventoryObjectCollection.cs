using Engine;
using Engine.Animation;
using Engine.Text.Components;
using Engine.UI;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

/// <summary>
/// One asset-bar item. <see cref="interactableName"/> equals the name of the room object's collection
/// it stands for. <see cref="completeIndex"/> counts the parts still missing (complete at 0 or below);
/// an item whose transform parent carries an item is a part of it (<see cref="assetParent"/>): it
/// lives inside its parent's slot, never counts as a slot and cannot be used on its own. The object's
/// animator plays "AssetAppear" when the item is first shown, "AddAmount" for each further part and
/// "AssetRemove" when the slot is brought into view; its first child holds the item's images.
/// </summary>
public sealed class InventoryObjectCollection : Component
{
    public const string AppearState = "AssetAppear";
    public const string AddAmountState = "AddAmount";
    public const string RemoveState = "AssetRemove";

    private const float CounterDelaySeconds = 0.2f;

    public string interactableName = "";

    /// <summary>Parts still missing; complete at 0 or below.</summary>
    public int completeIndex = 1;

    /// <summary>Shows the parts got over <see cref="maxAmount"/> in <see cref="amountText"/>.</summary>
    public bool hasCounter;

    public TextGraphic? amountText;

    /// <summary>Shown while the item is some zoom zone's crafting object and still incomplete.</summary>
    public GameObject? mainCraftingObjectIndicator;

    public InventoryObject[] inventoryObjects = [];
    public InventoryObjectCollection? assetParent;
    public bool complete;

    /// <summary>The authored number of parts, taken when the item is first shown.</summary>
    public int maxAmount = 1;

    public bool appeared;

    private readonly List<Image> _imageScratch = new();

    protected override void OnEnable()
    {
        SetCompleteIndex(0);
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.AddInventoryCollection(this);
    }

    protected override void Start()
    {
        if (HintHandController.instance.IsAlive() && !HintHandController.instance.inventoryCollections.Contains(this))
            HintHandController.instance.AddInventoryCollection(this);
    }

    protected override void OnDisable()
    {
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.RemoveInventoryCollection(this);
    }

    /// <summary>
    /// Counts a collected part: a part shows itself and counts one for its parent; an item shows its
    /// slot the first time (or replays "AddAmount") and then takes <paramref name="index"/> off the parts missing.
    /// </summary>
    public void AddAmount(int index)
    {
        if (assetParent is not null)
        {
            GameObject.SetActive(true);
            assetParent.AddAmount(1);
            isCountable();
            return;
        }
        if (appeared)
            GetComponent<Animator>()?.Play(AddAmountState, -1, 0f);
        else
            AppearFirstTime();
        SetCompleteIndex(-index);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the parts missing; at 0 or below the item completes, and
    /// completing inside its own crafting zone raises <c>assetCrafted</c>. An item already complete stays so.
    /// </summary>
    public void SetCompleteIndex(int amount)
    {
        if (completeIndex <= 0)
        {
            SetAssetComplete();
            return;
        }
        completeIndex += amount;
        if (completeIndex <= 0)
        {
            SetAssetComplete();
            if (IsOwnCraftingZoneOnTop() && InteractableObjectEvents.instance.IsAlive())
                InteractableObjectEvents.instance.assetCrafted.Invoke(this);
        }
        if (!ZoomZoneController.instance.IsAlive() || ZoomZoneController.instance.GetZoomZone(interactableName) is null)
            isCountable();
    }

    /// <summary>Marks the item complete; a whole item (not a part) becomes usable.</summary>
    public void SetAssetComplete()
    {
        complete = true;
        if (assetParent is not null)
            return;
        foreach (InventoryObject behaviour in inventoryObjects)
        {
            if (behaviour.IsAlive())
                behaviour.isAcitve = true;
        }
    }

    /// <summary>Gathers the item's behaviours and finds its parent item; a part's selectable and draggable are switched off.</summary>
    public void CheckParent()
    {
        inventoryObjects = GameObject.GetComponents<InventoryObject>();
        assetParent = Transform.Parent?.GameObject.GetComponent<InventoryObjectCollection>();
        if (assetParent is null)
            return;
        foreach (InventoryObject behaviour in inventoryObjects)
        {
            if (behaviour is SelectableInventoryObject or DraggableInventoryObject)
                behaviour.isAcitve = false;
        }
    }

    /// <summary>For a part: refreshes the parent's counter, when it has one, a moment later.</summary>
    public void isCountable()
    {
        if (assetParent is not null && assetParent.hasCounter)
            assetParent.InvokeSetTextWithDelay();
    }

    public void InvokeSetTextWithDelay() => Invoke(nameof(SetText), CounterDelaySeconds);

    /// <summary>Writes "got/max" (such as 1/3) into the counter, or hides it while more parts are missing than authored.</summary>
    public void SetText()
    {
        if (amountText is null)
            return;
        if (maxAmount >= completeIndex)
        {
            amountText.Text = (maxAmount - completeIndex).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "/" + maxAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            amountText.GameObject.SetActive(true);
        }
        else
        {
            amountText.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the crafting indicator when some zone crafts this item and parts are still missing.</summary>
    public void SetMainCraftObjectDelay()
    {
        if (!mainCraftingObjectIndicator.IsAlive())
            return;
        bool crafting = ZoomZoneController.instance.IsAlive() && ZoomZoneController.instance.CheckIfCraftingAsset(interactableName);
        mainCraftingObjectIndicator.SetActive(crafting && completeIndex > 0);
    }

    /// <summary>Takes the item out of the bar, ending the selection as an automatic deselection.</summary>
    public void RemoveFromAssetbar()
    {
        if (!AssetBar.instance.IsAlive())
            return;
        AssetBar.instance.Deselect(true, true);
        AssetBar.instance.RemoveAsset(GameObject);
    }

    public string GetInteractableName() => interactableName;

    public bool isComplete() => complete;

    public bool hasParent() => assetParent is not null;

    public bool hasAppeared() => appeared;

    public InventoryObjectCollection? GetParent() => assetParent;

    private void AppearFirstTime()
    {
        GameObject.SetActive(true);
        appeared = true;
        maxAmount = completeIndex;
        HideImages();
        GetComponent<Animator>()?.Play(AppearState, -1, 0f);
        SetMainCraftObjectDelay();
    }

    /// <summary>The images start transparent; "AssetAppear" brings them in.</summary>
    private void HideImages()
    {
        if (Transform.ChildCount == 0)
            return;
        Transform.GetChild(0).GameObject.GetComponentsInChildren(_imageScratch, includeInactive: true);
        foreach (Image image in _imageScratch)
        {
            Color color = image.Color;
            color.A = 0f;
            image.Color = color;
        }
        _imageScratch.Clear();
    }

    private bool IsOwnCraftingZoneOnTop()
    {
        ZoomZoneController? zones = ZoomZoneController.instance;
        if (!zones.IsAlive() || !zones.isSomethingOpened() || zones.zoomZones.Count == 0)
            return false;
        ZoomZoneClickObject top = zones.zoomZones[^1];
        return top.zoomZoneId == interactableName && top.craftingObject;
    }
}
