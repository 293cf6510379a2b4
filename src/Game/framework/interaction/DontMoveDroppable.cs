using Engine;

namespace Interfaces.Interactable;

/// <summary>Marker: a dropped object carrying it is hidden where it is instead of being moved away first.</summary>
public sealed class DontMoveDroppable : Component
{
}
