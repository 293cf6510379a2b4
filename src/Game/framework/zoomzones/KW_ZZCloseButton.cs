using Engine;
using Game.Framework;

/// <summary>
/// The close-zoom-zone button's own component, for scene content: <see cref="OpenZoomZone"/> opens a zone
/// by id where the zone lies. The newest copy takes <see cref="instance"/>, which
/// <see cref="KW_ZZCloseButtonPosition"/> moves.
/// </summary>
public sealed class KW_ZZCloseButton : Component
{
    [ResetOnReload]
    public static KW_ZZCloseButton? instance;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    /// <summary>Opens the zone <paramref name="zzName"/> growing out of its own position; an unknown id does nothing.</summary>
    public void OpenZoomZone(string zzName)
    {
        if (!ZoomZoneController.instance.IsAlive() || ZoomZoneController.instance.GetZoomZone(zzName) is not { } zone)
            return;
        ZoomZoneController.instance.FindZoomZoneAndOpen(zzName, zone.Transform.Position, false);
    }
}
