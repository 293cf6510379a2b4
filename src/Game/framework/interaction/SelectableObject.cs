using Engine;

namespace Interfaces.Interactable;

/// <summary>A tap-to-toggle room object: each click flips <see cref="selected"/> and raises <c>interactableSelected</c> or <c>interactableDeselected</c> (never <c>interactableClicked</c>).</summary>
public sealed class SelectableObject : ClickableObject
{
    public bool selected;

    public override void InteractableClicked()
    {
        selected = !selected;
        if (!InteractableObjectEvents.instance.IsAlive())
            return;
        if (selected)
            InteractableObjectEvents.instance.interactableSelected.Invoke(this);
        else
            InteractableObjectEvents.instance.interactableDeselected.Invoke(this);
    }
}
