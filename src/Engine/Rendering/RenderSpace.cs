namespace Engine.Rendering;

/// <summary>Where a draw command's corners live.</summary>
public enum RenderSpace
{
    /// <summary>World units; the camera maps them to the screen.</summary>
    World = 0,

    /// <summary>Screen pixels, origin bottom left, y up; drawn as they are.</summary>
    Screen = 1,
}
