using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Static view of the current frame's <see cref="InputState"/>. Button 0 is the primary pointer
/// button, 1 the secondary, 2 the middle. Positions are screen pixels, origin bottom left, y up.
/// </summary>
public static class Input
{
    private static InputState State => EngineRuntime.RequireCurrent().Input;

    public static Vector3 MousePosition => new(State.PointerPosition, 0f);

    public static Vector2 MouseScrollDelta => new(0f, State.WheelDelta);

    public static bool GetMouseButton(int button) => State.GetButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static int ScreenWidth => State.ScreenWidth;

    public static int ScreenHeight => State.ScreenHeight;
}
