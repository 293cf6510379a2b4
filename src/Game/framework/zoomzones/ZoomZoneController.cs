using Engine;
using Engine.Rendering;
using Game.Framework;

/// <summary>
/// The stack of open close-up views as the input manager, the reactions and the interaction hub ask
/// about it. Acting members do nothing yet and <see cref="isSomethingOpened"/> answers from
/// <see cref="somethingOpened"/>, which tests set. Callers check <see cref="instance"/>.
/// </summary>
public sealed class ZoomZoneController : Component
{
    [ResetOnReload]
    public static ZoomZoneController? instance;

    /// <summary>The answer of <see cref="isSomethingOpened"/> until zones exist.</summary>
    public bool somethingOpened;

    /// <summary>The material renderers of an object dragged out of the asset bar get.</summary>
    public Material? defaultMaterial;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    /// <summary>Parent of all zones; each direct child carries a <see cref="ZoomZoneClickObject"/>.</summary>
    public GameObject? contentObj;

    /// <summary>The open zones; the last is the top.</summary>
    public readonly List<ZoomZoneClickObject> zoomZones = new();

    public bool isSomethingOpened() => somethingOpened;

    /// <summary>The top zone's id, or "default" when none is open.</summary>
    public string GetOpenedZoomZoneId() => zoomZones.Count > 0 ? zoomZones[^1].zoomZoneId : "default";

    /// <summary>The zone with that id, or none.</summary>
    public ZoomZoneClickObject? GetZoomZone(string zoomZoneId) => null;

    /// <summary>Whether some zone is the crafting zone of the item named <paramref name="interactableName"/>.</summary>
    public bool CheckIfCraftingAsset(string interactableName) => false;

    /// <summary>Opens the zone with that id, growing out of <paramref name="pos"/>.</summary>
    public void FindZoomZoneAndOpen(string zoomZoneID, System.Numerics.Vector3 pos, bool closeOthers) { }

    public void CloseLastZoomZone(bool enableInputs) { }

    public void DisableCloseZoomZoneForDuration(float seconds) { }

    /// <summary>Prepares the zones of a newly loaded level; nothing to prepare until zones exist.</summary>
    public void Setup() { }

    public void CloseAllZoomZones(Action? onClosed, bool enableInputs, bool instant) { }
}
