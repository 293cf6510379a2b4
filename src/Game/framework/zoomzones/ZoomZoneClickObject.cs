using Interfaces.Interactable;

/// <summary>
/// One zoom zone and its opener: child 0 is the zone's content, hidden while the zone is closed.
/// <see cref="craftingObject"/> marks the crafting zone of the asset-bar item of the same name.
/// </summary>
public sealed class ZoomZoneClickObject : ClickableObject
{
    public string zoomZoneId = "default";
    public bool craftingObject;
    public string craftsInto = "";
    public float craftsIntoDelay;
}
