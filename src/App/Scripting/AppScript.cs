using System.Globalization;
using System.Text;
using Engine.Input;

namespace App.Scripting;

/// <summary>
/// A script of timed steps for a run of the app (<c>--script FILE</c>), read and checked whole before
/// the window opens. One step a line; blank lines and lines starting with <c>#</c> are skipped:
/// <code>
/// wait 0.5                      # seconds of frame time
/// tap Demo room/Room/Lamp       # the object's path from a root object of the scene
/// key Escape                    # a key name (Escape, Space, Enter, A, F1, ...)
/// screenshot shots/lamp.png     # like --screenshot: relative to the working folder
/// quit                          # the end of the script quits too
/// </code>
/// Every bad line is reported as "FILE:LINE: what is wrong"; <see cref="TryLoad"/> also reports a
/// file it cannot read.
/// </summary>
public sealed class AppScript
{
    public const string Commands = "wait, tap, key, screenshot, quit";

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private AppScript(string file, IReadOnlyList<ScriptStep> steps)
    {
        File = file;
        Steps = steps;
    }

    /// <summary>The script's path as it was given, for error lines.</summary>
    public string File { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    public IEnumerable<ScreenshotStep> Screenshots => Steps.OfType<ScreenshotStep>();

    public static bool TryLoad(string path, out AppScript? script, out IReadOnlyList<string> errors)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path, s_strictUtf8);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return Refuse($"{path}: no such script file", out script, out errors);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Refuse($"{path}: cannot read the script: {exception.Message}", out script, out errors);
        }
        catch (DecoderFallbackException)
        {
            return Refuse($"{path}: the script is not UTF-8 text", out script, out errors);
        }
        return TryParse(path, text, out script, out errors);
    }

    public static bool TryParse(string file, string text, out AppScript? script, out IReadOnlyList<string> errors)
    {
        var steps = new List<ScriptStep>();
        var problems = new List<string>();
        int quitLine = 0;
        string[] lines = text.Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            int line = index + 1;
            string content = lines[index].Trim();
            if (content.Length == 0 || content.StartsWith('#'))
                continue;
            if (quitLine > 0)
            {
                problems.Add($"{file}:{line}: comes after the quit on line {quitLine}, so it would never run");
                continue;
            }
            if (ParseLine(content, line, out string? problem) is { } step)
            {
                steps.Add(step);
                if (step is QuitStep)
                    quitLine = line;
            }
            else
            {
                problems.Add($"{file}:{line}: {problem}");
            }
        }
        errors = problems;
        script = problems.Count == 0 ? new AppScript(file, steps) : null;
        return script is not null;
    }

    private static ScriptStep? ParseLine(string content, int line, out string? problem)
    {
        int space = content.IndexOfAny([' ', '\t']);
        string command = space < 0 ? content : content[..space];
        string argument = space < 0 ? "" : content[(space + 1)..].Trim();
        problem = null;
        switch (command)
        {
            case "wait":
                if (double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && double.IsFinite(seconds) && seconds >= 0)
                    return new WaitStep(line, seconds);
                problem = $"wait needs seconds, a number of 0 or more, got '{Printable(argument)}'";
                return null;
            case "tap":
                if (argument.Length > 0 && argument.Split('/').All(part => part.Length > 0))
                    return new TapStep(line, argument);
                problem = argument.Length == 0
                    ? "tap needs the path of an object (Root/Child/Object)"
                    : $"tap needs the path of an object (Root/Child/Object) without empty names, got '{Printable(argument)}'";
                return null;
            case "key":
                if (ParseKey(argument) is { } key)
                    return new KeyStep(line, key);
                problem = $"key needs a key name (such as Escape, Space, Enter, A, Alpha1, F1), got '{Printable(argument)}'";
                return null;
            case "screenshot":
                return ParseScreenshot(argument, line, out problem);
            case "quit":
                if (argument.Length == 0)
                    return new QuitStep(line);
                problem = $"quit takes nothing, got '{Printable(argument)}'";
                return null;
            default:
                problem = $"unknown step '{Printable(command)}' (one of {Commands})";
                return null;
        }
    }

    private static Key? ParseKey(string name)
    {
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key != Key.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase))
                return key;
        }
        return null;
    }

    // Like --screenshot: PNG only, and a relative path is taken from the working folder.
    private static ScreenshotStep? ParseScreenshot(string argument, int line, out string? problem)
    {
        problem = null;
        if (!argument.EndsWith(AppOptions.ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
        {
            problem = $"screenshot writes PNG only: the file name must end in {AppOptions.ScreenshotExtension}, got '{Printable(argument)}'";
            return null;
        }
        try
        {
            return new ScreenshotStep(line, Path.GetFullPath(argument));
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"screenshot needs a usable file path, got '{Printable(argument)}': {exception.Message}";
            return null;
        }
    }

    private static bool Refuse(string error, out AppScript? script, out IReadOnlyList<string> errors)
    {
        script = null;
        errors = [error];
        return false;
    }

    /// <summary>Control characters from the file are shown escaped, so an error line cannot drive the terminal.</summary>
    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl))
            return text;
        var printable = new StringBuilder(text.Length + 8);
        foreach (char c in text)
            printable.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c);
        return printable.ToString();
    }
}
