using Engine;
using Engine.Rendering;
using Engine.UI.Events;

namespace App.Demo;

/// <summary>
/// Shows <see cref="glow"/> while the pointer is over this object's collider (world pointer events,
/// through the camera's <see cref="PhysicsRaycaster2D"/>). The glow draws additively, so it brightens
/// what is under it instead of covering it.
/// </summary>
public sealed class DemoHoverGlow : Component, IPointerEnterHandler, IPointerExitHandler
{
    public SpriteRenderer? glow;

    public bool IsGlowing => glow is { Enabled: true };

    protected override void Awake()
    {
        if (glow is null)
            return;
        glow.Material = new Material("lamp glow", MaterialKind.Additive);
        glow.Enabled = false;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (glow is not null)
            glow.Enabled = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (glow is not null)
            glow.Enabled = false;
    }
}
