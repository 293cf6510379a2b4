using System.Numerics;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Physics2D;

/// <summary>
/// A mini-game input that raises <see cref="eventToInvoke"/> when a press lands on this object's own
/// collider. It answers presses, not clicks; every press still raises the shared pressed callback.
/// </summary>
public sealed class KW_OnClickAction : MiniGameInputController
{
    public GameEvent eventToInvoke = new();

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (hitObject.Collider is not { } collider || collider.GameObject != GameObject)
            return;
        Log.Info($"Hit Object: {GameObject.Name}");
        eventToInvoke.Invoke();
    }
}
