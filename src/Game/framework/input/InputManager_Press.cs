using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI.Events;
using Interfaces.Interactable;

public sealed partial class InputManager
{
    /// <summary>Seconds within which five more direction reversals make a shake.</summary>
    public const float ShakeWindowSeconds = 0.7f;

    private const int ShakeSamples = 6;

    /// <summary>A press began at the screen position; over a UI graphic it reaches neither the mini-game inputs nor a room object.</summary>
    public void Pressed(Vector3 position)
    {
        isPressed = true;
        if (HintManager.instance.IsAlive())
            HintManager.instance.StopAndHoldHint(HintManager.HintBlockReason.MouseDown);
        pressedPosition = position;
        pressedPositionEngine = WorldPoint(position);
        pressedTime = Time.RealtimeSinceStartup;
        pressedObject = RaycastCollider2d(position);
        RaycastHit2D hit = pressedObject;
        // A press on the interface (a dialog, a HUD button, the gameplay blocker, an asset-bar slot)
        // belongs to the interface: neither the mini-games nor the room behind it hear of it. The press
        // itself goes on, so a room object pulled out of the asset bar follows it.
        _pressOnUI = IsPointerOverUI();
        if (_pressOnUI)
        {
            activeInteractableCollection = null;
            return;
        }
        for (int i = BeginDispatch(); i < miniGameInputControllers.Count; i = NextInDispatch())
            miniGameInputControllers[i].Pressed(position, hit);
        EndDispatch();
        // A mini-game input may have blocked input, which already released this press.
        if (!isPressed)
            return;
        activeInteractableCollection = RaycastInteractable(position);
        if (!activeInteractableCollection.IsAlive())
            return;
        foreach (InteractableObject interactable in activeInteractableCollection.interactables)
        {
            if (interactable.IsAlive() && interactable.isActive)
                interactable.MouseDown(position);
        }
    }

    /// <summary>The press is still held; called once per frame.</summary>
    public void Holding(Vector3 position)
    {
        if (!_pressOnUI)
        {
            for (int i = BeginDispatch(); i < miniGameInputControllers.Count; i = NextInDispatch())
                miniGameInputControllers[i].Holding(position);
            EndDispatch();
        }
        if (activeInteractableCollection.IsAlive())
        {
            foreach (InteractableObject interactable in activeInteractableCollection.interactables)
            {
                if (interactable.IsAlive() && interactable.isActive)
                    interactable.MouseDrag(position);
            }
        }
        SampleShake(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
    }

    /// <summary>The press ended.</summary>
    public void Relesed(Vector3 position)
    {
        isPressed = false;
        if (HintManager.instance.IsAlive())
            HintManager.instance.RemoveBlockReason(HintManager.HintBlockReason.MouseDown);
        Vector3 world = WorldPoint(position);
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(world.X, world.Y));
        bool isClick = IsClick(world, hit);
        if (!_pressOnUI)
        {
            for (int i = BeginDispatch(); i < miniGameInputControllers.Count; i = NextInDispatch())
                miniGameInputControllers[i].Released(position, isClick, hit);
            EndDispatch();
        }
        _pressOnUI = false;
        InteractableCollection? collection = activeInteractableCollection;
        activeInteractableCollection = null;
        // A collection destroyed since the press gets no release.
        if (!collection.IsAlive())
            return;
        foreach (InteractableObject interactable in collection.interactables)
        {
            if (interactable.IsAlive() && interactable.isActive)
                interactable.MouseUp(position, isClick);
        }
    }

    /// <summary>Tells every registered mini-game input that a mini-game was skipped (whatever the id).</summary>
    public void MiniGameSkipped(string miniGameId)
    {
        for (int i = BeginDispatch(); i < miniGameInputControllers.Count; i = NextInDispatch())
            miniGameInputControllers[i].MiniGameSkipped(miniGameId);
        EndDispatch();
    }

    private bool IsClick(Vector3 releaseWorld, RaycastHit2D releaseHit) =>
        (bool)releaseHit == (bool)pressedObject
        && Time.RealtimeSinceStartup - pressedTime < clickAllowedTime
        && Vector3.DistanceSquared(pressedPositionEngine, releaseWorld) < clickDelta;

    /// <summary>
    /// Records a frame's pointer axes: a frame whose x movement and the previous frame's are both
    /// non-zero and of opposite sign is a reversal. The previous frame survives the release.
    /// </summary>
    private void SampleShake(float axisX, float axisY)
    {
        shake = axisX != 0f && oldMouseAxis.X != 0f && MathF.Sign(axisX) != MathF.Sign(oldMouseAxis.X);
        oldMouseAxis = new Vector2(axisX, axisY);
        if (shake)
            OneShake();
    }

    /// <summary>Five direction reversals within 0.7 s after the first six since start make a shake.</summary>
    public void OneShake()
    {
        shakeTimes ??= new List<float>(8);
        shakeTimes.Add(Time.RealtimeSinceStartup);
        if (shakeTimes.Count < ShakeSamples)
            return;
        shakeTimes.RemoveAt(0);
        if (shakeTimes[^1] - shakeTimes[0] < ShakeWindowSeconds && InteractionController.instance.IsAlive())
            InteractionController.instance.CameraShaked();
    }
}
