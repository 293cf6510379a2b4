namespace Engine;

/// <summary>
/// The current runtime's application requests. <see cref="Quit"/> is the game's way to end: the host
/// finishes the frame it is in and runs no other, then shuts down as when the window is closed (quit
/// hooks, services disposed, preferences closed); the app exits 0. A game "exit" button calls it.
/// </summary>
public static class Application
{
    /// <summary>Asks the host to end the frame loop after this frame; asking again changes nothing.</summary>
    public static void Quit() => EngineRuntime.RequireCurrent().RequestQuit();

    /// <summary>True once <see cref="Quit"/> was called on the current runtime.</summary>
    public static bool IsQuitRequested => EngineRuntime.RequireCurrent().QuitRequested;
}
