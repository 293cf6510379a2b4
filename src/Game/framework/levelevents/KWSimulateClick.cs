using Engine;
using Interfaces.Interactable;

/// <summary>
/// Clicks <see cref="fakeClickObject"/> each time this component is enabled: its
/// <see cref="ClickEventObject"/> reports the click as if the player had tapped it (a drop spot on it
/// may still keep the tap). Nothing happens when the object carries none.
/// </summary>
public sealed class KWSimulateClick : Component
{
    public GameObject? fakeClickObject;

    protected override void OnEnable()
    {
        if (fakeClickObject.IsAlive() && fakeClickObject.TryGetComponent(out ClickEventObject? clickEvent))
            clickEvent.InteractableClicked();
    }
}
