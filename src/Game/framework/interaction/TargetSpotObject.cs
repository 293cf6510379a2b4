namespace Interfaces.Interactable;

/// <summary>Marker: a target a turret's projectiles may be aimed at.</summary>
public sealed class TargetSpotObject : InteractableObject
{
}
