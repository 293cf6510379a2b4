namespace Engine.Platform;

/// <summary>Which way the screen is held. A desktop window is always <see cref="Landscape"/>.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    Landscape = LandscapeLeft,
}
