using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>
/// A room object the finger drags: while held, its x and y follow the pointer's world offset from the
/// press (z stays). Released, it is hidden unless a <see cref="DroppableObject"/> or a
/// <see cref="DraggableOnDropObject"/> on the same object decides what the release means. An object that
/// is also an active <see cref="CollectableObject"/> starts inactive: in the room it is collected, and only
/// its trip out of the asset bar makes it draggable. The input manager asks whether the held collection
/// holds one of exactly this kind (a pinch does not zoom then).
/// </summary>
public class DraggableObject : InteractableObject
{
    public Vector3 mouseStartPosition;
    public Vector3 objectStartPosition;

    protected override void Start()
    {
        if (GetComponent<CollectableObject>() is { isActive: true })
            isActive = false;
    }

    public override void MouseDown(Vector3 mousePosition)
    {
        if (InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            mouseStartPosition = world;
        objectStartPosition = Transform.Position;
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        if (!InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            return;
        Vector3 offset = world - mouseStartPosition;
        Transform.Position = new Vector3(objectStartPosition.X + offset.X, objectStartPosition.Y + offset.Y, Transform.Position.Z);
    }

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        if (GetComponent<DroppableObject>() is null && GetComponent<DraggableOnDropObject>() is null)
            GameObject.SetActive(false);
    }

    /// <summary>Puts the object back where it was at the press; for scene content.</summary>
    public void ReturnToStartPosition()
    {
        Log.Info("ReturnToStartPosition", DescribeForLog());
        Transform.Position = objectStartPosition;
    }
}
