using Engine;

namespace Interfaces.Interactable;

/// <summary>Marker: a renderer carrying it keeps its own material when its room object is dragged out of the asset bar.</summary>
public sealed class SkipAddingDragMaterial : Component
{
}
