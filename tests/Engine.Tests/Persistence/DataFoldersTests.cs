/*
 * Checks how DataFolders picks the folder for user data: an explicit override is taken without
 * adding the app folder, and otherwise the path is rooted and ends in the app folder's name.
 * XdgDataHome receives the variable's value and the home folder as arguments, so its cases need no
 * change to the environment.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class DataFoldersTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg")]
    [InlineData("", "/home/player/.local/share")]
    [InlineData(null, "/home/player/.local/share")]
    [InlineData("relative/xdg", "/home/player/.local/share")]
    public void XdgDataHomeIsUsedOnlyWhenAbsolute(string? xdgDataHome, string expected)
    {
        if (OperatingSystem.IsWindows())
            return; // rooted-path rules differ there and the XDG folder is not used on Windows
        Assert.Equal(expected, DataFolders.XdgDataHome(xdgDataHome, "/home/player"));
    }

    [Fact]
    public void OverrideIsUsedAsGivenAndDefaultEndsInTheAppFolder()
    {
        using var folder = new TempFolder();
        Assert.Equal(Path.GetFullPath(folder.Path), DataFolders.UserData("EscapeRooms", folder.Path));

        string normal = DataFolders.UserData("EscapeRooms");
        Assert.True(Path.IsPathRooted(normal));
        Assert.Equal("EscapeRooms", Path.GetFileName(normal));
    }

    /// <summary>
    /// Both slashes are refused on every platform, even where a backslash is a legal character in a
    /// file name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void AppFolderMustBeOneFolderName(string appFolder) =>
        Assert.ThrowsAny<ArgumentException>(() => DataFolders.UserData(appFolder));
}
