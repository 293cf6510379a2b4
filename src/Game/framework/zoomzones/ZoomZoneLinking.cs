/// <summary>
/// One node of the zone tree: a zone (<see cref="zzco"/>, the opener whose id names the zone) and the
/// zones whose openers lie in its content. The zone controller rebuilds the tree at every set-up and
/// the hint path is searched in it.
/// </summary>
public sealed class ZoomZoneLinking
{
    /// <summary>Fold state of the node in an editor view; nothing in play reads it.</summary>
    public bool foldTask;

    public ZoomZoneClickObject? zzco;

    public List<ZoomZoneLinking> zoomZones = new();

    public ZoomZoneLinking()
    {
    }

    public ZoomZoneLinking(ZoomZoneClickObject zone) => zzco = zone;
}
