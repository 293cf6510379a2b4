using System.Numerics;
using Engine;

/// <summary>
/// Beside an <see cref="Interfaces.Interactable.InteractableCollection"/>, moves the point the hint hand
/// aims at by <see cref="pivotOffset"/> (world units) from the object's position, for objects whose
/// visible middle is not their origin.
/// </summary>
public sealed class InteractablePivotOffset : Component
{
    public Vector2 pivotOffset;
}
