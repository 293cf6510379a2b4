namespace Interfaces.Interactable;

/// <summary>
/// A tapped room object that flies into the asset bar. For now a tap does nothing (no click is
/// raised) and <see cref="MoveToAssetbar"/> starts no flight; the collect kinds complete it.
/// </summary>
public sealed class CollectableObject : ClickableObject
{
    public override void InteractableClicked() { }

    /// <summary>Lifts the object off and flies it into its asset-bar slot.</summary>
    public void MoveToAssetbar() { }
}
