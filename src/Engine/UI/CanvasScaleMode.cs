namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks its canvas's scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>Scale so a reference resolution fits the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
