namespace Engine.Platform;

/// <summary>
/// A screen whose every answer is set by hand: for headless runs and for tests of layouts that read
/// the safe area or the orientation. Unless <see cref="SafeArea"/> is set it is the whole screen.
/// </summary>
public sealed class FixedScreen : IScreen
{
    private ScreenRect? _safeArea;

    public FixedScreen(int width = 1600, int height = 740)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public float Dpi { get; set; } = 96f;

    public ScreenRect SafeArea
    {
        get => _safeArea ?? new ScreenRect(0f, 0f, Width, Height);
        set => _safeArea = value;
    }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Landscape;

    public bool IsMobilePlatform { get; set; }

    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;
}
