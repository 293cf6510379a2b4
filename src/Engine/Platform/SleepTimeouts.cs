namespace Engine.Platform;

/// <summary>Special values of <see cref="IScreen.SleepTimeout"/>; any other value is seconds.</summary>
public static class SleepTimeouts
{
    public const int NeverSleep = -1;

    public const int SystemSetting = -2;
}
