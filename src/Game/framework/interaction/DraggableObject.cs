namespace Interfaces.Interactable;

/// <summary>
/// A room object the finger drags. For now it does nothing with the pointer; the collect, drag and
/// drop kinds complete it. The input manager asks whether the held collection holds one of exactly
/// this kind (a pinch does not zoom then).
/// </summary>
public class DraggableObject : InteractableObject
{
}
