using System.Numerics;
using Engine;

namespace Interfaces.Interactable;

/// <summary>Turns the screen positions the input manager hands to interactables into world points through the interaction camera.</summary>
internal static class InteractionPointer
{
    /// <summary>False (and <paramref name="world"/> zero) without an interaction controller or camera; the controller logs that once.</summary>
    public static bool TryWorldPoint(Vector3 screen, out Vector3 world)
    {
        if (InteractionController.instance.IsAlive() && InteractionController.instance.interactionCamera.IsAlive())
        {
            world = InteractionController.instance.interactionCamera.ScreenToWorldPoint(screen);
            return true;
        }
        world = Vector3.Zero;
        return false;
    }
}
