namespace Interfaces.Interactable;

/// <summary>
/// A spot that takes the selected asset-bar item when tapped. <see cref="dropspotAndClickableConflict"/>
/// tells another clickable kind on the same object to keep quiet about the same tap; the clickable base
/// clears it. For now a tap does nothing; the collect, drag and drop kinds complete it (and clear the
/// flag at the spot's own press).
/// </summary>
public sealed class DropSpotObject : ClickableObject
{
    public bool dropspotAndClickableConflict;

    public override void InteractableClicked() { }
}
