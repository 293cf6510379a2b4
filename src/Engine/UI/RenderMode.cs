namespace Engine.UI;

/// <summary>Where a root canvas lives; see <see cref="Canvas"/>.</summary>
public enum RenderMode
{
    /// <summary>Screen pixels, drawn by the last camera that sees the canvas's layer.</summary>
    ScreenSpaceOverlay,

    /// <summary>A plane in front of <see cref="Canvas.WorldCamera"/>, following it, drawn only by that camera.</summary>
    ScreenSpaceCamera,

    /// <summary>An ordinary object in the world, placed by its own rect transform, drawn by every camera that sees it.</summary>
    WorldSpace,
}
