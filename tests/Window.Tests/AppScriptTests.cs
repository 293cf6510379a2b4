/*
 * Checks the script format that AppScript reads: TryParse is fed text directly, TryLoad is fed
 * paths in a temporary folder. Both return either a script or a list of errors, each starting with
 * the file's name and, for a bad line, its number. The name "s.txt" is only a label for those
 * errors; no such file is opened.
 */
using App.Scripting;
using Engine.Input;

namespace Window.Tests;

public sealed class AppScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("app-script").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_step_is_read_with_its_line_and_comments_blanks_and_spacing_are_skipped()
    {
        const string text = "# a comment\r\n\r\n  wait 0.25  \nwait\t2\ntap Demo room/Room/Lamp\nkey escape\nkey F1\nscreenshot shots/a room.PNG\n\t# another\nquit\n";

        Assert.True(AppScript.TryParse("s.txt", text, out AppScript? script, out IReadOnlyList<string> errors), string.Join("\n", errors));

        // Key names match in any case ("escape"), spaces inside a tap or screenshot path survive,
        // and the screenshot path is made absolute against the current directory.
        Assert.Equal<ScriptStep>(
            [
                new WaitStep(3, 0.25), new WaitStep(4, 2), new TapStep(5, "Demo room/Room/Lamp"), new KeyStep(6, Key.Escape),
                new KeyStep(7, Key.F1), new ScreenshotStep(8, Path.GetFullPath("shots/a room.PNG")), new QuitStep(10),
            ],
            script!.Steps);
    }

    /// <summary>
    /// Step names are case-sensitive, unlike key names. Numbers use a point whatever the locale,
    /// and NaN or 1e999, which overflows a double, is no usable wait. A key given as a number is
    /// refused too. Control characters are echoed escaped, so an error cannot send codes to the
    /// terminal.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "s.txt:1: unknown step 'jump' (one of wait, tap, key, screenshot, quit)")]
    [InlineData("Wait 1", "s.txt:1: unknown step 'Wait'")]
    [InlineData("wait", "s.txt:1: wait needs seconds, a number of 0 or more, got ''")]
    [InlineData("wait -1", "s.txt:1: wait needs seconds, a number of 0 or more, got '-1'")]
    [InlineData("wait NaN", "s.txt:1: wait needs seconds")]
    [InlineData("wait 1e999", "s.txt:1: wait needs seconds")]
    [InlineData("wait 1,5", "s.txt:1: wait needs seconds")]
    [InlineData("tap", "s.txt:1: tap needs the path of an object (Root/Child/Object)")]
    [InlineData("tap Room//Lamp", "s.txt:1: tap needs the path of an object (Root/Child/Object) without empty names, got 'Room//Lamp'")]
    [InlineData("tap /Lamp", "s.txt:1: tap needs the path of an object")]
    [InlineData("key", "s.txt:1: key needs a key name")]
    [InlineData("key None", "s.txt:1: key needs a key name (such as Escape, Space, Enter, A, Alpha1, F1), got 'None'")]
    [InlineData("key 36", "s.txt:1: key needs a key name")]
    [InlineData("screenshot shot.jpg", "s.txt:1: screenshot writes PNG only: the file name must end in .png, got 'shot.jpg'")]
    [InlineData("screenshot", "s.txt:1: screenshot writes PNG only")]
    [InlineData("screenshot a\0b.png", "s.txt:1: screenshot needs a usable file path, got 'a\\u0000b.png'")]
    [InlineData("quit now", "s.txt:1: quit takes nothing, got 'now'")]
    [InlineData("\u001b[2Jwait 1", "s.txt:1: unknown step '\\u001B[2Jwait'")]
    public void A_bad_line_is_refused_naming_the_file_and_line(string line, string expected)
    {
        Assert.False(AppScript.TryParse("s.txt", line, out AppScript? script, out IReadOnlyList<string> errors));

        Assert.Null(script);
        // One bad line must give exactly one error. Comparing the start lets rows leave out the
        // tail of a message.
        Assert.StartsWith(expected, Assert.Single(errors));
    }

    [Fact]
    public void Every_bad_line_is_reported_and_steps_after_quit_are_refused()
    {
        Assert.False(AppScript.TryParse("s.txt", "wait 1\njump\nquit\n\nwait 2\nkey Escape", out _, out IReadOnlyList<string> errors));

        Assert.Equal(
            [
                "s.txt:2: unknown step 'jump' (one of wait, tap, key, screenshot, quit)",
                "s.txt:5: comes after the quit on line 3, so it would never run",
                "s.txt:6: comes after the quit on line 3, so it would never run",
            ],
            errors);
    }

    [Fact]
    public void A_file_that_is_missing_or_not_text_is_refused_naming_it()
    {
        string missing = Path.Combine(_folder, "none.txt");
        string latin1 = Path.Combine(_folder, "latin1.txt");
        // 0xE9 is a letter in Latin-1, but in UTF-8 it opens a three-byte sequence; with nothing
        // after it the file cannot be decoded.
        File.WriteAllBytes(latin1, [(byte)'t', (byte)'a', (byte)'p', (byte)' ', 0xE9]);

        Assert.False(AppScript.TryLoad(missing, out _, out IReadOnlyList<string> missingErrors));
        Assert.False(AppScript.TryLoad(latin1, out _, out IReadOnlyList<string> latin1Errors));
        // A folder exists but cannot be read as a file, so it must get a different error from a
        // missing path.
        Assert.False(AppScript.TryLoad(_folder, out _, out IReadOnlyList<string> folderErrors));

        Assert.Equal($"{missing}: no such script file", Assert.Single(missingErrors));
        Assert.Equal($"{latin1}: the script is not UTF-8 text", Assert.Single(latin1Errors));
        Assert.StartsWith($"{_folder}: cannot read the script", Assert.Single(folderErrors));
    }
}
