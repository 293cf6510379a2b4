using System.Numerics;
using Engine.Input;

namespace Bench;

/// <summary>
/// The room benchmark's pointer, set by the script before each frame: position, left button and the
/// wheel notches of the coming frame. Allocates nothing.
/// </summary>
internal sealed class RoomWindowInput : IInputSource
{
    public Vector2 pointer;
    public bool pressed;
    public float wheelNotches;

    public void Poll(InputState state)
    {
        state.SetPointer(pointer);
        state.SetButton(0, pressed);
        if (wheelNotches != 0f)
            state.AddWheel(wheelNotches);
        wheelNotches = 0f;
    }
}
