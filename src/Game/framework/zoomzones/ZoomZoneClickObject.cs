using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Routines;
using Interfaces.Interactable;
using Interfaces.Inventory;

/// <summary>
/// One zoom zone and its opener. As a direct child of the controller's <c>contentObj</c> (or of a group
/// object there, such as a level's zone template) it is the zone:
/// child 0 is the content (author it inactive; it is hidden while the zone is closed) and, with a box
/// collider, the object is also the zone's opener in the room. Inside another zone's content it is only
/// an opener of the zone its <see cref="zoomZoneId"/> names. A click opens that zone through the
/// controller (<see cref="ZoomZoneController.FindZoomZoneAndOpen"/>); the controller's stack calls
/// <see cref="Open"/> and <see cref="Close"/>, which grow the content out of the opener and shrink it back.
/// <see cref="craftingObject"/> marks the crafting zone of the asset-bar item of the same name.
/// </summary>
public sealed partial class ZoomZoneClickObject : ClickableObject
{
    /// <summary>A zone with this id gets no frame.</summary>
    public const string NoFrameZoneId = "Aquarium";

    /// <summary>The zone's child at whose position the close button stands while the zone is on top.</summary>
    public const string CloseButtonPositionName = "xPosition";

    public string zoomZoneId = "default";
    public bool craftingObject;
    public string craftsInto = "";
    public float craftsIntoDelay;
    public bool noFrame;

    /// <summary>Open and close seconds; the controller's <c>zoomZoneOpenCloseSpeed</c> when the zone starts.</summary>
    public float time = 0.2f;

    public float lerpValue;
    public bool isOpened;
    public RoutineHandle tempCor;

    /// <summary>The content's scale while closed.</summary>
    public Vector3 zeroFix = new(0.01f, 0.01f, 0.01f);

    /// <summary>World position the content grows from and shrinks back to.</summary>
    public Vector3 startPos;

    /// <summary>Scale lost per depth; the controller's when the zone starts.</summary>
    public float zoomZoneScaleMultiplier = 0.08f;

    public bool overrideOpenSound;
    public SoundItem openSound;
    public bool overrideCloseSound;
    public SoundItem closeSound;

    private readonly List<SkipAddingZoomZoneMaterial> _markers = new();

    /// <summary>The zone's content (child 0), or none for a zone without children.</summary>
    public Transform? Content => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Start()
    {
        ZoomZoneController? controller = ZoomZoneController.instance;
        if (controller.IsAlive())
            zoomZoneScaleMultiplier = controller.zoomZoneScaleMultiplier;
        if (Content is { } content)
        {
            content.LocalPosition = Vector3.Zero;
            startPos = content.Position;
            if (NeedsFrame() && controller.IsAlive() && controller.zoomZoneFrame is { } frameTemplate)
            {
                Transform frame = frameTemplate.Instantiate(content).Transform;
                frame.LocalRotation = Quaternion.Identity;
                frame.LocalPosition = new Vector3(0f, 1f, 0f);
            }
        }
        Vector3 own = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(own.X, own.Y, 0f);
        if (controller.IsAlive())
            time = controller.zoomZoneOpenCloseSpeed;
    }

    /// <summary>A tap on the opener opens the zone its id names; it raises no click on the hub.</summary>
    public override void InteractableClicked()
    {
        if (ZoomZoneController.instance.IsAlive())
            ZoomZoneController.instance.FindZoomZoneAndOpen(zoomZoneId, Transform.Position, false);
    }

    /// <summary>Whether <see cref="Open"/> would go ahead now: closed, and the controller idle.</summary>
    public bool CanOpen() => !isOpened && ZoomZoneController.instance.IsAlive() && !ZoomZoneController.instance.moving;

    /// <summary>Pushes the zone on the controller's stack and grows it open; refused while open or while an animation runs.</summary>
    public void Open()
    {
        if (!CanOpen())
            return;
        ZoomZoneController controller = ZoomZoneController.instance!;
        if (AssetBar.instance.IsAlive())
            AssetBar.instance.Deselect(true, true);
        if (controller.useCustomPositionForCloseButton)
            SetCustomClosePosition();
        controller.moving = true;
        controller.Add(this);
        if (Content is { } content)
            startPos = content.Position;
        tempCor.Stop();
        tempCor = StartRoutine(OpenAnimation());
        RaiseMarkers(opening: true);
        if (controller.zoomZones.Count == 1 && AssetBar.instance.IsAlive())
            AssetBar.instance.FadeBlackPanel(true);
    }

    /// <summary>
    /// Pops the zone and shrinks it back onto its opener; refused while closed or while an animation runs.
    /// With <paramref name="isActiveZoomZone"/> false the opener is switched off for good.
    /// </summary>
    public void Close(bool isActiveZoomZone)
    {
        if (!isOpened || !ZoomZoneController.instance.IsAlive() || ZoomZoneController.instance.moving)
            return;
        ZoomZoneController controller = ZoomZoneController.instance;
        if (!isActiveZoomZone)
            SetIsActive(false);
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.StopHint();
        controller.moving = true;
        controller.Remove(this);
        if (Content is { } content)
            startPos = new Vector3(startPos.X, startPos.Y, content.Position.Z);
        tempCor.Stop();
        tempCor = StartRoutine(CloseAnimation());
        RaiseMarkers(opening: false);
        if (controller.zoomZones.Count == 0 && AssetBar.instance.IsAlive())
            AssetBar.instance.FadeBlackPanel(false);
    }

    /// <summary>The zone is on top again: the close button goes back to its place.</summary>
    public void Refresh()
    {
        if (ZoomZoneController.instance.IsAlive() && ZoomZoneController.instance.useCustomPositionForCloseButton)
            SetCustomClosePosition();
    }

    /// <summary>Moves the asset bar's close button to the zone's "xPosition" child, which stays hidden; nothing without one.</summary>
    public void SetCustomClosePosition()
    {
        Transform? place = null;
        for (int i = 0; i < Transform.ChildCount && place is null; i++)
        {
            if (Transform.GetChild(i).GameObject.Name == CloseButtonPositionName)
                place = Transform.GetChild(i);
        }
        if (place is null)
            return;
        place.GameObject.SetActive(false);
        if (AssetBar.instance.IsAlive() && AssetBar.instance.closeZoomZone.IsAlive())
            AssetBar.instance.closeZoomZone.Transform.Position = place.Position;
    }

    /// <summary>Switches the opener: its taps and its 2D collider.</summary>
    public void SetIsActive(bool active)
    {
        isActive = active;
        if (GetComponent<Collider2D>() is { } opener)
            opener.Enabled = active;
    }

    /// <summary>Reports the zone's mini-game as complete on the hub.</summary>
    public void CompleteMinigame()
    {
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.completeMinigame.Invoke(this);
    }

    private bool NeedsFrame() => !craftingObject && !noFrame && zoomZoneId != NoFrameZoneId;

    private void RaiseMarkers(bool opening)
    {
        GameObject.GetComponentsInChildren(_markers, includeInactive: true);
        foreach (SkipAddingZoomZoneMaterial marker in _markers)
        {
            if (opening)
                marker.onOpen.Invoke();
            else
                marker.onClose.Invoke();
        }
        _markers.Clear();
    }
}
