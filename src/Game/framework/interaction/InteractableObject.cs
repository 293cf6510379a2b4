using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Interfaces.Interactable;

/// <summary>
/// The base of every interactable kind. It sits beside an <see cref="InteractableCollection"/>, which
/// the input manager finds under a press; while <see cref="isActive"/> it gets the press, each held
/// frame and the release (screen positions in pixels, z = 0). 2D trigger contacts with another object
/// that carries a collection reach the three trigger operations with that collection.
/// </summary>
public abstract class InteractableObject : Component
{
    /// <summary>Only active interactables receive pointer calls.</summary>
    public bool isActive = true;

    public virtual void MouseDown(Vector3 mousePosition) { }

    /// <summary>Lets the camera follow a drag that nears the screen edge.</summary>
    public virtual void MouseDrag(Vector3 mousePosition)
    {
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.CheckCameraMoveWithAssetDrag();
    }

    public virtual void MouseUp(Vector3 mousePosition, bool isClick) { }

    public virtual void OnEnterTriggerInteractable(InteractableCollection trigger) { }

    public virtual void OnStayTriggerInteractable(InteractableCollection trigger) { }

    public virtual void OnExitTriggerInteractable(InteractableCollection trigger) { }

    /// <summary>The name of the collection beside this interactable; "" when there is none.</summary>
    public string GetInteractableName() =>
        GetComponent<InteractableCollection>() is { } collection ? collection.interactableName ?? "" : "";

    public void SetActive(bool active) => isActive = active;

    public void ToggleActive() => isActive = !isActive;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (CollectionOf(other) is { } collection)
            OnEnterTriggerInteractable(collection);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (CollectionOf(other) is { } collection)
            OnStayTriggerInteractable(collection);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (CollectionOf(other) is { } collection)
            OnExitTriggerInteractable(collection);
    }

    // On exit the other side may already be gone.
    private static InteractableCollection? CollectionOf(Collider2D other) =>
        other.IsAlive() ? other.GameObject.GetComponent<InteractableCollection>() : null;
}
