namespace Interfaces.Interactable;

/// <summary>The plain tappable kind: every click raises the hub's <c>interactableClicked</c>.</summary>
public sealed class ClickEventObject : ClickableObject
{
    public override void InteractableClicked() => base.InteractableClicked();
}
