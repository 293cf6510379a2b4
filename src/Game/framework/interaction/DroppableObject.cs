namespace Interfaces.Interactable;

/// <summary>
/// A draggable that reports a drop on the spot it is released over. For now it drops nothing; the
/// collect, drag and drop kinds complete it. <see cref="deselectAllOnDrop"/>: a good drop deselects the bar.
/// </summary>
public class DroppableObject : DraggableObject
{
    public bool deselectAllOnDrop = true;

    /// <summary>Uses left of the asset-bar item; negative is unlimited.</summary>
    public int amount = 1;
}
