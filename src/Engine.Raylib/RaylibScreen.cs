using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// <see cref="IScreen"/> of the game window: its client size, the display's density (96 dpi times the
/// window's content scale), the whole window as safe area, landscape, not mobile. The sleep time-out is
/// kept for the game to read back; a desktop display ignores it. Needs the window to be open.
/// </summary>
public sealed class RaylibScreen : IScreen
{
    private const float BaseDpi = 96f;

    public int Width => Raylib_cs.Raylib.GetScreenWidth();

    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    public float Dpi => BaseDpi * Raylib_cs.Raylib.GetWindowScaleDPI().X;

    public ScreenRect SafeArea => new(0f, 0f, Width, Height);

    public ScreenOrientation Orientation => ScreenOrientation.Landscape;

    public bool IsMobilePlatform => false;

    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;
}
