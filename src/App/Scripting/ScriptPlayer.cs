using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace App.Scripting;

/// <summary>
/// Plays an <see cref="AppScript"/> against a running game, one step after another in frame time
/// (the runtime's unscaled time): call <see cref="AfterFrame"/> once after each frame is drawn, before
/// it is shown. Input goes into the <see cref="ScriptedInput"/> the host reads, so it lands on the next
/// frame: a tap presses on one frame and releases on the next, and the step after it starts once the
/// release frame is drawn. The last step, or a <c>quit</c>, asks the runtime to quit. A step that cannot
/// run (a tap on an object that is not there, a screenshot that cannot be written) stops the script with
/// <see cref="Failure"/> naming the file and line, and asks to quit as well.
/// </summary>
public sealed class ScriptPlayer(AppScript script, EngineRuntime runtime, ScriptedInput input, Func<string, bool> saveScreenshot)
{
    private int _index;
    private int _phase;
    private double _waitEnd;
    private Vector2 _tapPoint;

    /// <summary>True once the script has run to its end or its quit, or failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>"FILE:LINE: what went wrong" when a step could not run; null otherwise.</summary>
    public string? Failure { get; private set; }

    /// <summary>The line of the step in progress; 0 once finished.</summary>
    public int CurrentLine => !Finished && _index < script.Steps.Count ? script.Steps[_index].Line : 0;

    public void AfterFrame()
    {
        while (!Finished)
        {
            if (_index >= script.Steps.Count)
            {
                End();
                return;
            }
            if (!Run(script.Steps[_index]))
                return;
            _index++;
            _phase = 0;
        }
    }

    /// <summary>True when the step is done; false when it needs more frames (or failed).</summary>
    private bool Run(ScriptStep step) => step switch
    {
        WaitStep wait => Wait(wait.Seconds),
        TapStep tap => Tap(tap),
        KeyStep key => DownThenUp(key),
        ScreenshotStep screenshot => Screenshot(screenshot),
        QuitStep => End(),
        _ => throw new InvalidOperationException($"no way to run {step}"),
    };

    private bool Wait(double seconds)
    {
        double now = runtime.Time.UnscaledTime;
        if (_phase == 0)
        {
            _waitEnd = now + seconds;
            _phase = 1;
        }
        return now >= _waitEnd;
    }

    private bool Tap(TapStep tap)
    {
        if (_phase == 0 && !TryFindScreenPoint(tap, out _tapPoint))
            return false;
        return DownThenUp(tap);
    }

    /// <summary>Down on the next frame, up on the one after; done once the up frame is drawn.</summary>
    private bool DownThenUp(ScriptStep step)
    {
        if (_phase >= 2)
            return true;
        bool down = _phase == 0;
        if (step is KeyStep key)
        {
            if (down)
                input.KeyDown(key.Key);
            else
                input.KeyUp(key.Key);
        }
        else if (down)
        {
            input.Press(_tapPoint);
        }
        else
        {
            input.Release(_tapPoint);
        }
        _phase++;
        return false;
    }

    private bool Screenshot(ScreenshotStep screenshot)
    {
        if (saveScreenshot(screenshot.FullPath))
            return true;
        return Fail(screenshot, $"could not write the screenshot {screenshot.FullPath}");
    }

    private bool TryFindScreenPoint(TapStep tap, out Vector2 point)
    {
        point = default;
        string path = tap.ObjectPath;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        GameObject? root = runtime.Scene.RootObjects.FirstOrDefault(candidate => candidate.Name == rootName);
        GameObject? target = slash < 0 ? root : root?.Transform.Find(path[(slash + 1)..])?.GameObject;
        if (target is null)
            return Fail(tap, $"no object '{path}' in the scene");
        if (!target.ActiveInHierarchy)
            return Fail(tap, $"cannot tap '{path}': it is not active");
        if (!ObjectScreenPoint.TryFind(target, out point, out string problem))
            return Fail(tap, $"cannot tap '{path}': {problem}");
        if (point.X < 0 || point.Y < 0 || point.X >= runtime.Input.ScreenWidth || point.Y >= runtime.Input.ScreenHeight)
            return Fail(tap, $"cannot tap '{path}': it shows at ({point.X:0}, {point.Y:0}), off the {runtime.Input.ScreenWidth}x{runtime.Input.ScreenHeight} screen");
        return true;
    }

    /// <summary>Stops the script with the failure; false, as the step did not get done.</summary>
    private bool Fail(ScriptStep step, string message)
    {
        Failure = $"{script.File}:{step.Line}: {message}";
        End();
        return false;
    }

    private bool End()
    {
        Finished = true;
        runtime.RequestQuit();
        return true;
    }
}
