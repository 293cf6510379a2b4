using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>
/// Marks a room object that reacts to shaking: when it starts it registers its collection with the
/// interaction controller, which raises <c>objectShaken</c> for it on every shake.
/// </summary>
public sealed class ShakeObject : InteractableObject
{
    protected override void Start()
    {
        if (InteractionController.instance.IsAlive() && GetComponent<InteractableCollection>() is { } collection)
            InteractionController.instance.RegisterForShake(collection);
    }

    public void Shake() => Log.Info("shake interactable");
}
