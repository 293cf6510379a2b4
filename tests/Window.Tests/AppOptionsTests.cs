/*
 * Pins down which command lines AppOptions.TryParse accepts and what it makes of them. The parser
 * is called in process with argument arrays, so no app is started and no state passes between
 * tests. Accepted lines are judged by the parsed options, refused ones by the error text. Where a
 * parse must succeed, the error is handed to Assert.True as its message, so a failing test shows
 * the parser's own complaint.
 */
using App;

namespace Window.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // "-42" must pass as the value of --seed: a leading minus does not make an argument an
        // option.
        Assert.True(AppOptions.TryParse(
            ["--data-dir", "/tmp/d", "--scene", "assets/demo/demo.scene.json", "--screenshot", "shot.png", "--frames", "3", "--seed", "-42", "--offline"],
            out AppOptions options, out string error), error);

        // Compares the whole object, which needs value equality on AppOptions. ScenePath has
        // already lost its "assets/" prefix here.
        Assert.Equal(new AppOptions { DataDirectory = "/tmp/d", ScenePath = "demo/demo.scene.json", ScreenshotPath = "shot.png", Frames = 3, Seed = -42, Offline = true }, options);
    }

    [Fact]
    public void A_script_is_read_and_runs_without_a_frame_limit_unless_one_is_given()
    {
        Assert.True(AppOptions.TryParse(["--script", "runs/lamp.txt"], out AppOptions options, out string error), error);
        Assert.True(AppOptions.TryParse(["--script", "runs/lamp.txt", "--frames", "30"], out AppOptions capped, out error), error);

        // Frames is 0 when there is no limit, so a script run does not get the default that a
        // screenshot run gets.
        Assert.Equal(("runs/lamp.txt", 0), (options.ScriptPath, options.Frames));
        Assert.Equal(30, capped.Frames);
    }

    /// <summary>
    /// The parser turns backslashes into slashes and drops a leading "assets/":
    /// "assets\scenes\game.scene.json" becomes "scenes/game.scene.json", while a path without the
    /// prefix stays as it is.
    /// </summary>
    [Theory]
    [InlineData("assets/demo/demo.scene.json", "demo/demo.scene.json")]
    [InlineData("demo/demo.scene.json", "demo/demo.scene.json")]
    [InlineData("assets\\scenes\\game.scene.json", "scenes/game.scene.json")]
    public void A_scene_is_named_under_the_assets_folder(string given, string expected)
    {
        Assert.True(AppOptions.TryParse(["--scene", given], out AppOptions options, out string error), error);
        Assert.Equal(expected, options.ScenePath);
    }

    /// <summary>
    /// A screenshot without --frames gets DefaultScreenshotFrames; with no arguments the count is
    /// 0. The ".PNG" row shows that the ending is matched in any case and the path kept as typed.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 0)]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png", AppOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "A.PNG" }, "A.PNG", AppOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--frames", "5" }, null, 5)]
    public void Screenshot_and_frame_defaults(string[] args, string? screenshot, int frames)
    {
        Assert.True(AppOptions.TryParse(args, out AppOptions options, out string error), error);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(frames, options.Frames);
    }

    /// <summary>
    /// In the row "--screenshot --frames 2" the second option must not be swallowed as the file
    /// name. 99999999999 is a whole number outside the int range, so it has to be reported as too
    /// large, not as malformed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "extra" }, "unknown option 'extra'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "assets/demo/door.png" }, "--scene needs a scene file (*.scene.json), got 'assets/demo/door.png'")]
    [InlineData(new[] { "--screenshot", "--frames", "2" }, "--screenshot needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive number")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames is too large: at most 2147483647")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed is too large: at most 2147483647")]
    [InlineData(new[] { "--seed", "-99999999999" }, "--seed is too small: at least -2147483648")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a value, got a blank one")]
    [InlineData(new[] { "--screenshot", "\t" }, "--screenshot needs a value, got a blank one")]
    [InlineData(new[] { "--screenshot", "room.jpg" }, "--screenshot writes PNG only: the file name must end in .png, got 'room.jpg'")]
    [InlineData(new[] { "--screenshot", "room" }, "--screenshot writes PNG only")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "--script" }, "--script needs a value")]
    [InlineData(new[] { "--script", "run.txt", "--screenshot", "a.png" }, "--script and --screenshot cannot be used together")]
    public void Bad_arguments_say_what_is_wrong(string[] args, string expected)
    {
        Assert.False(AppOptions.TryParse(args, out _, out string error));
        // Only a part is looked for, so a row may give just the start of a message.
        Assert.Contains(expected, error);
    }
}
