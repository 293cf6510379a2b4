using Engine;
using Engine.Rendering;
using Game.Framework;

/// <summary>
/// The stack of open close-up views as the input manager, the reactions and the interaction hub ask
/// about it. Acting members do nothing and <see cref="isSomethingOpened"/> answers from
/// <see cref="somethingOpened"/>, which tests set; the zoom-zone work completes it. Callers check
/// <see cref="instance"/>.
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

    public bool isSomethingOpened() => somethingOpened;

    public void CloseLastZoomZone(bool enableInputs) { }

    public void DisableCloseZoomZoneForDuration(float seconds) { }

    /// <summary>Prepares the zones of a newly loaded level; nothing to prepare until zones exist.</summary>
    public void Setup() { }

    public void CloseAllZoomZones(Action? onClosed, bool enableInputs, bool instant) { }
}
