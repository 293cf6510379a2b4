namespace Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the screen with the camera's background colour.</summary>
    SolidColor = 0,

    /// <summary>Keep the colour drawn by earlier cameras (2D has no depth buffer to clear).</summary>
    DepthOnly = 1,

    /// <summary>Clear nothing.</summary>
    Nothing = 2,
}
