using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.UI;
using Game.Framework;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

/// <summary>
/// The player's inventory: a vertical scroll list of item slots (<see cref="ContentObj"/>'s direct
/// children, laid out top to bottom), <see cref="numberOfAssetsSeen"/> of them in view. Level loading
/// puts the level's items, hidden, under the content and calls <see cref="Setup"/>; collecting shows
/// an item (<see cref="ActivateAssetInAssetBar"/>, then <see cref="AddAsset"/>), selecting frames it,
/// dragging it out and good drops use it up. The bar keeps a divider between every two visible slots,
/// the selection frame, the scrolling that brings a slot into view, and the black panel and close
/// button behind open zoom zones. Its own object carries the <see cref="CanvasGroup"/> that
/// <see cref="ShowAssetBar"/> and <see cref="HideAssetBar"/> fade. Callers check <see cref="instance"/>.
/// </summary>
public sealed partial class AssetBar : Component
{
    /// <summary>Divider copies are recognised by this text in their object name.</summary>
    public const string DividerMarker = "divider_c_";

    [ResetOnReload]
    public static AssetBar? instance;

    /// <summary>Scratch list of the soft-mask pass; made on first use.</summary>
    [ResetOnReload]
    private static List<Graphic>? s_Graphics;

    /// <summary>The divider put between two visible slots; its root's name must contain <see cref="DividerMarker"/>.</summary>
    public Template? assetDivider;

    /// <summary>The selected item's object, or none.</summary>
    public GameObject? selected;

    /// <summary>The scroll list's content: items and dividers are its direct children.</summary>
    public GameObject? ContentObj;

    /// <summary>The selection frame.</summary>
    public ImageFade? select;

    /// <summary>The black panel shown behind open zoom zones.</summary>
    public ImageFade? fadePanel;

    /// <summary>The item last added or shown.</summary>
    public InventoryObjectCollection? assetInAssetBar;

    /// <summary>Every item of the bar, hidden ones included.</summary>
    public readonly List<InventoryObjectCollection> listOfAssets = new();

    /// <summary>The close-zoom-zone button, shown with the black panel.</summary>
    public GameObject? closeZoomZone;

    public int numberOfAssetsSeen = 3;

    /// <summary>The object carrying the list's soft-edged mask.</summary>
    public GameObject? softMaskObject;

    public ScrollRect? scrollRect;

    /// <summary>Value 1 shows the top of the list, 0 the bottom.</summary>
    public Scrollbar? scrollBar;

    /// <summary>A slot whose world y lies above the top marker or below the bottom marker is out of view.</summary>
    public Transform? topPosition;

    public Transform? bottomPosition;

    public RoutineHandle activeTopCoroutine;
    public RoutineHandle activeBottomCoroutine;

    /// <summary>Seconds of an arrow scroll.</summary>
    public float assetbarSpeed = 0.4f;

    private readonly List<InteractableCollection> _scratch = new();
    private InteractableObjectEvents? _hub;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start()
    {
        ReportMissingParts();
        _hub = InteractableObjectEvents.instance;
        if (_hub.IsAlive())
        {
            _hub.inventorySelect.AddListener(SelectAsset);
            _hub.inventoryDragStarted.AddListener(DragStarted);
            _hub.dropIsGood.AddListener(DroppedOn);
        }
        else
        {
            _hub = null;
            Log.Error("no interaction hub: the bar hears no selections, drags or drops", DescribeForLog());
        }
        GetAllAssets();
    }

    protected override void OnDestroy()
    {
        if (!_hub.IsAlive())
            return;
        _hub.inventorySelect.RemoveListener(SelectAsset);
        _hub.inventoryDragStarted.RemoveListener(DragStarted);
        _hub.dropIsGood.RemoveListener(DroppedOn);
        _hub = null;
    }

    /// <summary>Prepares the bar for a newly loaded level: list at the top, items gathered anew, dividers rebuilt.</summary>
    public void Setup()
    {
        ResetAssetbar();
        GetAllAssets();
        SetDividers();
    }

    /// <summary>Every item below the bar, inactive ones included, in hierarchy order; then the dividers.</summary>
    public void GetAllAssets()
    {
        GameObject.GetComponentsInChildren(listOfAssets, includeInactive: true);
        foreach (InventoryObjectCollection item in listOfAssets)
            item.CheckParent();
        SetDividers();
    }

    /// <summary>List at the top.</summary>
    public void ResetAssetbar()
    {
        if (scrollBar is not null)
            scrollBar.Value = 1f;
    }

    /// <summary>Number of visible items that are slots of their own (parts left out).</summary>
    public int getNumberOfActiveAssets()
    {
        int count = 0;
        foreach (InventoryObjectCollection item in listOfAssets)
        {
            if (item.IsAlive() && item.GameObject.ActiveSelf && !item.hasParent())
                count++;
        }
        return count;
    }

    /// <summary>Number of visible children of the content (slots and dividers).</summary>
    public int getLastPositionInAssetbar()
    {
        if (!ContentObj.IsAlive())
            return 0;
        Transform content = ContentObj.Transform;
        int count = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).GameObject.ActiveSelf)
                count++;
        }
        return count;
    }

    /// <summary>For the close button: closes the top zoom zone and lets input through again.</summary>
    public void CloseLastZoomZone()
    {
        if (ZoomZoneController.instance.IsAlive())
            ZoomZoneController.instance.CloseLastZoomZone(true);
    }

    private void ReportMissingParts()
    {
        string where = DescribeForLog();
        if (!ContentObj.IsAlive())
            Log.Error("no content object: items and dividers have no list", where + ".ContentObj");
        if (assetDivider is null)
            Log.Error("no divider template: slots stand without dividers", where + ".assetDivider");
        else if (!assetDivider.RootName.Contains(DividerMarker, StringComparison.Ordinal))
            Log.Error($"{assetDivider.Path}: root object \"{assetDivider.RootName}\" must have \"{DividerMarker}\" in its name, or its copies are never taken away; no dividers are made",
                where + ".assetDivider");
        if (scrollRect is null)
            Log.Error("no scroll view: the list cannot switch its scrolling", where + ".scrollRect");
        if (scrollBar is null)
            Log.Error("no scroll bar: the list cannot scroll to a slot", where + ".scrollBar");
        if (!topPosition.IsAlive() || !bottomPosition.IsAlive())
            Log.Error("no top or bottom marker: slots out of view are not scrolled in", where + ".topPosition/bottomPosition");
    }
}
