using Engine.UI.Events;

public sealed partial class InputManager
{
    /// <summary>The held press began on a UI graphic: the mini-game inputs hear none of it.</summary>
    private bool _pressOnUI;

    /// <summary>
    /// True when the pointer is over a UI graphic that takes raycasts (a dialog, a HUD button, the
    /// dialog hub's gameplay blocker), as the event system saw it at the start of this frame.
    /// </summary>
    public static bool IsPointerOverUI() => EventSystem.Current is { IsPointerOverUI: true };
}
