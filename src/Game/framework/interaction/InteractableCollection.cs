using Engine;
using Engine.Physics2D;

namespace Interfaces.Interactable;

/// <summary>
/// A named group of interactables on one object: <see cref="interactableName"/> is the name task
/// conditions, hints and the asset bar use. <see cref="GetInteractables"/> caches the object's
/// interactables in component order (the interaction controller runs it before the first press). While
/// enabled, a collection with a 2D collider or a <see cref="Keypad"/> is on the hint hand's list.
/// </summary>
public sealed class InteractableCollection : Component
{
    public string interactableName = "";
    public InteractableObject[] interactables = [];

    public void GetInteractables() => interactables = GameObject.GetComponents<InteractableObject>();

    protected override void OnEnable()
    {
        if (HintHandController.instance.IsAlive() && CanBeHinted())
            HintHandController.instance.AddInteractableCollection(this);
    }

    protected override void Start()
    {
        if (HintHandController.instance.IsAlive() && CanBeHinted()
            && !HintHandController.instance.interactableCollections.Contains(this))
            HintHandController.instance.AddInteractableCollection(this);
    }

    protected override void OnDisable()
    {
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.RemoveInteractableCollection(this);
    }

    private bool CanBeHinted() => Physics2D.HasCollider(GameObject) || GetComponent<Keypad>() is not null;
}
