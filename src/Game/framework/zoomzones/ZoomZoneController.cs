using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Routines;
using Game.Framework;
using Interfaces.Interactable;

/// <summary>
/// Owns the stack of open zoom zones (close-up views) and everything that depends on depth: the zone at
/// depth d draws on sorting layer "ZoomZone" + d with <see cref="materials"/>[d], whose alpha fades with
/// it; its content stands <see cref="offset"/> in front of the controller while it is on top and as far
/// behind once another zone opens over it. While any zone is open the camera is frozen, the controller's
/// own collider (<see cref="blocker"/>) catches taps between the top zone and everything below, the top
/// zone's colliders carry "colliderTag" and its mini-game is the current one.
/// <para>Open a zone with <see cref="FindZoomZoneAndOpen"/>, close the top one with
/// <see cref="CloseLastZoomZone"/> or all with <see cref="CloseAllZoomZones"/>; requests during an
/// animation are ignored. The hint system asks for a path through the zone tree
/// (<see cref="GoToZoomZone"/>). Callers check <see cref="instance"/>; the newest copy takes it.</para>
/// </summary>
public sealed partial class ZoomZoneController : Background
{
    /// <summary>The id that stands for "no zone".</summary>
    public const string NoZoneId = "default";

    /// <summary>The tag of every object inside the top open zone.</summary>
    public const string ColliderTag = "colliderTag";

    /// <summary>Delay between a fade's end and the step it sets off (hint, next close, the zone to open after).</summary>
    public const float AfterFadeDelay = 0.02f;

    /// <summary>Progress curve of the open and close animation (time and value 0 to 1).</summary>
    public AnimationCurve zoomZoneCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [ResetOnReload]
    public static ZoomZoneController? instance;

    /// <summary>Roots of the zone tree.</summary>
    public List<ZoomZoneLinking> zoomZonesLinks = new();

    /// <summary>The open zones; the last is the top.</summary>
    public readonly List<ZoomZoneClickObject> zoomZones = new();

    /// <summary>One material per depth; its alpha fades with the zone.</summary>
    public Material[] materials = [];

    /// <summary>The material renderers of an object dragged out of the asset bar get.</summary>
    public Material? defaultMaterial;

    /// <summary>The frame put into each zone's content (not for crafting zones, "Aquarium" or <c>noFrame</c>).</summary>
    public Template? zoomZoneFrame;

    /// <summary>Parent of all zones; each direct child carries a <see cref="ZoomZoneClickObject"/>.</summary>
    public GameObject? contentObj;

    /// <summary>Seconds of the open and close animation and of the material fades.</summary>
    public float zoomZoneOpenCloseSpeed = 0.2f;

    /// <summary>Scale lost per depth.</summary>
    public float zoomZoneScaleMultiplier = 0.08f;

    /// <summary>Each zone may move the close button to its "xPosition" child.</summary>
    public bool useCustomPositionForCloseButton;

    /// <summary>A zone-path hint is in progress.</summary>
    public bool goToZoomZoneHint;

    /// <summary>The top zone is not on the hint path.</summary>
    public bool needToClose = true;

    /// <summary>A close-all chain is in progress.</summary>
    public bool closeAll;

    /// <summary>Fade time.</summary>
    public float lerpValue;

    /// <summary>Depth separation of zone contents.</summary>
    public float offset = 4f;

    /// <summary>An open or close animation is running.</summary>
    public bool moving;

    /// <summary>The top zone's mini-game, if any.</summary>
    public MinigameObject? minigameObject;

    /// <summary>The running material fade.</summary>
    public RoutineHandle currentCoroutine;

    /// <summary>The controller's own collider: enabled while a zone is open, ranked just under the top zone.</summary>
    public BoxCollider2D? blocker;

    /// <summary>Colour of the fading material.</summary>
    public Color alphaChannel = Color.White;

    /// <summary>The fading material.</summary>
    public Material? savedMat;

    /// <summary>A zone's open animation ended.</summary>
    public GameEvent zoomZoneAnimationFinished = new();

    /// <summary>The top zone starts closing.</summary>
    public GameEvent zoomZoneClosing = new();

    /// <summary>The hint path: zones (their openers) from a root to the hinted zone.</summary>
    public List<ZoomZoneClickObject> zoomZoneDestinationList = new();

    /// <summary>Working state of the tree walk: the child index taken at each level of the current branch.</summary>
    public List<int> branchIndex = new();

    /// <summary>Zone to open once the closing is done.</summary>
    public ZoomZoneClickObject? openAfter;

    /// <summary>Closing is refused.</summary>
    public bool blockClosingZoomZone;

    /// <summary>The routine that lifts <see cref="blockClosingZoomZone"/>.</summary>
    public RoutineHandle tempCor;

    private InteractableObjectEvents? _hub;
    private readonly Action<Interfaces.Inventory.InventoryObjectCollection> _onAssetCrafted;

    public ZoomZoneController() => _onAssetCrafted = AssetCrafted;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        blocker ??= GetComponent<BoxCollider2D>();
        // The blocker is tapped like any room object: its collection needs the controller among its interactables.
        GetComponent<InteractableCollection>()?.GetInteractables();
    }

    // Unlike a room backdrop, the blocker is not the camera's clamp source: no call to the base start.
    protected override void Start()
    {
        _hub = InteractableObjectEvents.instance;
        if (_hub.IsAlive())
            _hub.assetCrafted.AddListener(_onAssetCrafted);
        if (blocker.IsAlive())
            blocker.Enabled = false;
        BuildZoneTree();
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive())
            _hub.assetCrafted.RemoveListener(_onAssetCrafted);
        _hub = null;
    }

    /// <summary>A press on the blocker acts as one on the backdrop: a selected draggable bar item can be pulled out.</summary>
    public override void MouseDown(Vector3 mousePosition) => base.MouseDown(mousePosition);

    /// <summary>
    /// Resets the controller for a newly loaded level: nothing open or moving, no close-all chain, hint or
    /// block pending, the black panel out, the blocker off, the camera free, the zone tree rebuilt and
    /// checked against the materials and sorting layers.
    /// </summary>
    public void Setup()
    {
        moving = false;
        zoomZones.Clear();
        closeAll = false;
        openAfter = null;
        _openAfterPosition = null;
        goToZoomZoneHint = false;
        needToClose = true;
        zoomZoneDestinationList.Clear();
        blockClosingZoomZone = false;
        StopRoutine(tempCor);
        StopFadeCoroutine();
        CancelInvoke();
        if (Interfaces.Inventory.AssetBar.instance.IsAlive())
            Interfaces.Inventory.AssetBar.instance.FadeBlackPanel(false);
        if (blocker.IsAlive())
            blocker.Enabled = false;
        CameraMoveController.moveEnabled = true;
        CameraMoveController.zoomEnabled = true;
        BuildZoneTree();
        CheckDepthsCanBeDrawn();
    }

    public bool isSomethingOpened() => zoomZones.Count > 0;

    /// <summary>The top zone's id, or "default" when none is open.</summary>
    public string GetOpenedZoomZoneId() => zoomZones.Count > 0 ? zoomZones[^1].zoomZoneId : NoZoneId;

    /// <summary>The top zone's <c>craftsInto</c>, or "default".</summary>
    public string GetOpenedZoomZoneCraftingId() => zoomZones.Count > 0 ? zoomZones[^1].craftsInto : NoZoneId;

    /// <summary>The top zone's <c>craftsIntoDelay</c>, or 0.</summary>
    public float GetOpenedZoomZoneCraftsIntoDelay() => zoomZones.Count > 0 ? zoomZones[^1].craftsIntoDelay : 0f;

    /// <summary>A zone is open and the top one is a crafting zone.</summary>
    public bool isCraftingZoneOpened() => zoomZones.Count > 0 && zoomZones[^1].craftingObject;

    public bool isLastZoomZoneCraftingObj() => isCraftingZoneOpened();

    public bool isZoomZoneOpened(ZoomZoneClickObject zzco) => zoomZones.Contains(zzco);

    public void SetMoving(bool state) => moving = state;

    public bool isMoving() => moving;

    public void StopFadeCoroutine() => StopRoutine(currentCoroutine);

    public void BlockClosingZoomZone(bool b) => blockClosingZoomZone = b;

    /// <summary>The first zone with that id among the zones of <see cref="contentObj"/> (see <see cref="TopLevelZones"/>), or none.</summary>
    public ZoomZoneClickObject? GetZoomZone(string zoomZoneId)
    {
        foreach (ZoomZoneClickObject zone in TopLevelZones())
        {
            if (zone.zoomZoneId == zoomZoneId)
                return zone;
        }
        return null;
    }

    /// <summary>
    /// The zones in order: the direct children of <see cref="contentObj"/> that carry a
    /// <see cref="ZoomZoneClickObject"/>; a direct child without one groups zones (a level's zone template)
    /// and its own direct children are taken in its place. The list is reused: read it before the next call.
    /// </summary>
    public List<ZoomZoneClickObject> TopLevelZones()
    {
        _topLevelZones.Clear();
        if (!contentObj.IsAlive())
            return _topLevelZones;
        Transform parent = contentObj.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.GetComponent<ZoomZoneClickObject>() is { } zone)
            {
                _topLevelZones.Add(zone);
                continue;
            }
            for (int j = 0; j < child.ChildCount; j++)
            {
                if (child.GetChild(j).GameObject.GetComponent<ZoomZoneClickObject>() is { } grouped)
                    _topLevelZones.Add(grouped);
            }
        }
        return _topLevelZones;
    }

    /// <summary>
    /// Whether some zone (inactive ones included) is the crafting zone of the item named
    /// <paramref name="interactableName"/>: its collection has that name. Zones are searched under
    /// <see cref="contentObj"/>, where the level's zones are loaded, or under the controller without one.
    /// </summary>
    public bool CheckIfCraftingAsset(string interactableName)
    {
        GameObject searched = contentObj.IsAlive() ? contentObj : GameObject;
        searched.GetComponentsInChildren(_zoneScratch, includeInactive: true);
        bool found = false;
        foreach (ZoomZoneClickObject zone in _zoneScratch)
        {
            if (zone.craftingObject && zone.GetInteractableName() == interactableName)
            {
                found = true;
                break;
            }
        }
        _zoneScratch.Clear();
        return found;
    }

    /// <summary>The curve's progress at <paramref name="t"/> (0 to 1); linear without a curve.</summary>
    public float EvaluateCurve(float t) => zoomZoneCurve is null ? t : zoomZoneCurve.Evaluate(t);

    private readonly List<ZoomZoneClickObject> _zoneScratch = new();
    private readonly List<ZoomZoneClickObject> _topLevelZones = new();
}
