namespace Engine.Platform;

/// <summary>
/// The screen the game draws on: size in pixels, pixel density, the safe area (the part no notch or
/// rounded corner covers), orientation, whether this is a phone or tablet, and the sleep time-out the
/// game asks for. On the desktop the safe area is the whole window, the orientation is landscape, the
/// platform is not mobile and the sleep time-out is kept but changes nothing.
/// </summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    /// <summary>Dots per inch; 96 on an unscaled desktop display.</summary>
    float Dpi { get; }

    /// <summary>In pixels, origin at the bottom left.</summary>
    ScreenRect SafeArea { get; }

    ScreenOrientation Orientation { get; }

    bool IsMobilePlatform { get; }

    /// <summary>Seconds before the display may dim, or one of <see cref="SleepTimeouts"/>.</summary>
    int SleepTimeout { get; set; }
}
