using System.Numerics;
using Engine;
using Engine.Physics2D;

/// <summary>
/// Lets scene content point the hint hand at this object until the player presses it: content calls
/// <see cref="ShowHint"/> (from a reaction's event, say), the camera zooms to the object and the scene
/// hand taps it in a loop. Once a press hits this object, <see cref="clicked"/> turns false and further
/// calls do nothing. Being a mini-game input, it gets presses only while enabled.
/// </summary>
public sealed class KW_ShowHint : MiniGameInputController
{
    /// <summary>True until a press hits this object.</summary>
    public bool clicked = true;

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (hitObject.Collider is { } collider && collider.GameObject == GameObject)
            clicked = false;
    }

    public void ShowHint()
    {
        if (!clicked)
            return;
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.MoveCameraToPosition(Transform.Position, true);
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.ShowPointerClickOnPosition(GameObject, true, false);
    }
}
