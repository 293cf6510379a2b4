using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>A swipe stand-in: it notes where a press started and logs the press, drag and release; nothing else happens.</summary>
public sealed class SwipeObject : InteractableObject
{
    public bool startedSwipe;
    public Vector3 mouseStartPosition;

    public override void MouseDown(Vector3 mousePosition)
    {
        Log.Info("MouseDown", DescribeForLog());
        startedSwipe = true;
        if (InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            mouseStartPosition = world;
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        // Every held frame: no source, so no string is built.
        Log.Info("MouseDrag");
    }

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        Log.Info("MouseUp", DescribeForLog());
        startedSwipe = false;
    }

    public void ObjectSwiped() { }
}
