/*
 * Records input calls as a verb plus the name of this object, so a test can compare what arrived
 * and in what order.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Game.Tests.Framework;

/// <summary>A mini-game input that writes down what reaches it; optional hooks act during a call.</summary>
internal sealed class RecordingInput : MiniGameInputController
{
    public readonly List<string> calls = new();
    public Action? onPressed;
    public bool keepBasePressed = true;
    public bool lastIsClick;
    public RaycastHit2D lastHit;

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        // Clearing the flag leaves out the base press handling; the call is still recorded.
        if (keepBasePressed)
            base.Pressed(position, hitObject);
        calls.Add("Pressed " + GameObject.Name);
        lastHit = hitObject;
        // The hook runs last, so it already sees this press in calls and lastHit.
        onPressed?.Invoke();
    }

    public override void Holding(Vector3 position) => calls.Add("Holding " + GameObject.Name);

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        lastIsClick = isClick;
        calls.Add("Released " + GameObject.Name);
    }

    public override void MiniGameSkipped(string miniGameId) => calls.Add("Skipped " + GameObject.Name);
}
