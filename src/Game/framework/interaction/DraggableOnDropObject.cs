namespace Interfaces.Interactable;

/// <summary>
/// A draggable that reports a drop when released over a spot and may stay in place. For now it does
/// nothing with the pointer; the collect, drag and drop kinds complete it. <see cref="disableOnDrop"/>:
/// a drop hides it; <see cref="deselectAllOnDrop"/>: a good drop deselects the bar.
/// </summary>
public sealed class DraggableOnDropObject : InteractableObject
{
    public bool disableOnDrop = true;
    public bool deselectAllOnDrop = true;
}
