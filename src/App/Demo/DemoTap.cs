using Engine.Input;
using Engine.Physics2D;

namespace App.Demo;

/// <summary>
/// Tells a demo component when it was tapped: pressed and released on its own collider while that
/// collider is the one on top. Call <see cref="Update"/> once per frame from the component's Update.
/// </summary>
internal struct DemoTap
{
    private bool _pressedHere;

    /// <summary>True in the frame the tap on <paramref name="collider"/> ends.</summary>
    public bool Update(Collider2D? collider)
    {
        if (Input.GetMouseButtonDown(0))
            _pressedHere = DemoPointer.IsOnTop(collider);
        if (!Input.GetMouseButtonUp(0))
            return false;
        bool tapped = _pressedHere && DemoPointer.IsOnTop(collider);
        _pressedHere = false;
        return tapped;
    }
}
