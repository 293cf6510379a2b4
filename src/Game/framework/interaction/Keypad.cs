namespace Interfaces.Interactable;

/// <summary>
/// A code lock on a room object. For now it only marks the object for the hint hand; the path,
/// rotation and code-lock kinds complete it.
/// </summary>
public sealed class Keypad : InteractableObject
{
}
