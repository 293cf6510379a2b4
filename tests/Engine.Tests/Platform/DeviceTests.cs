/*
 * Checks what DesktopDevice reports about its host and how FixedScreen describes a display of set
 * size. The device tests build a DesktopDevice over a TempFolder that is disposed when the test
 * ends, and pass a culture only where the language is the subject.
 */
using System.Globalization;
using Engine.Platform;
using Engine.Tests.Persistence;

namespace Engine.Tests.Platform;

public class DeviceTests
{
    /// <summary>
    /// Serbian and Croatian share one value, Chinese splits by either region or script, and a
    /// language without a mapping, such as Swahili, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_culture(string culture, SystemLanguage expected)
    {
        using var data = new TempFolder();

        var device = new DesktopDevice(data.Path, CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, device.SystemLanguage);
    }

    [Fact]
    public void The_desktop_device_names_the_machine_and_measures_the_data_drive()
    {
        using var data = new TempFolder();

        // The folder does not exist, so free space has to be found without it being there first.
        var device = new DesktopDevice(Path.Combine(data.Path, "not-yet-made"));

        Assert.Equal(Environment.MachineName, device.DeviceName);
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        long expected = new DriveInfo(data.Path).AvailableFreeSpace / (1024 * 1024);
        // Free space can move between the two readings, so the upper bound is loose: 1000 MB
        // measured here allows up to 3024.
        Assert.InRange(device.FreeDiskSpaceMegabytes(), 1, Math.Max(1, expected) * 2 + 1024);
    }

    [Fact]
    public void A_fixed_screen_has_the_whole_screen_as_safe_area_until_one_is_set()
    {
        var screen = new FixedScreen(2400, 1080);

        Assert.Equal(new ScreenRect(0, 0, 2400, 1080), screen.SafeArea);
        screen.SafeArea = new ScreenRect(100, 0, 2200, 1080);
        Assert.Equal(100f, screen.SafeArea.X);
        Assert.Equal(ScreenOrientation.Landscape, screen.Orientation);
        Assert.False(screen.IsMobilePlatform);
    }
}
