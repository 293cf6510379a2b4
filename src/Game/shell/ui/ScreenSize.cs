using Engine;
using Engine.Platform;

/// <summary>
/// The screen's size in pixels as the shell's effects read it: the platform screen's, or the input's
/// screen size where no platform screen is set up (headless runs).
/// </summary>
public static class ScreenSize
{
    public static (int Width, int Height) Of(Component component)
    {
        EngineRuntime runtime = component.GameObject.Scene.Runtime;
        return runtime.Services.Get<IScreen>() is { } screen
            ? (screen.Width, screen.Height)
            : (runtime.Input.ScreenWidth, runtime.Input.ScreenHeight);
    }
}
