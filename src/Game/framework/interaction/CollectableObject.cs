namespace Interfaces.Interactable;

/// <summary>
/// A tapped room object that flies into the asset bar. For now a tap does nothing (no click is
/// raised); the collect, drag and drop kinds complete it.
/// </summary>
public sealed class CollectableObject : ClickableObject
{
    public override void InteractableClicked() { }
}
