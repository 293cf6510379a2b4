using Engine.Input;

namespace App.Scripting;

/// <summary>One step of an <see cref="AppScript"/>, with its line (1-based) for the errors it may meet while it runs.</summary>
public abstract record ScriptStep(int Line);

/// <summary>Lets <see cref="Seconds"/> of frame time pass.</summary>
public sealed record WaitStep(int Line, double Seconds) : ScriptStep(Line);

/// <summary>Presses on one frame and releases on the next, where the object at <see cref="ObjectPath"/> shows.</summary>
public sealed record TapStep(int Line, string ObjectPath) : ScriptStep(Line);

/// <summary>Holds <see cref="Key"/> down for one frame.</summary>
public sealed record KeyStep(int Line, Key Key) : ScriptStep(Line);

/// <summary>Writes the frame just drawn to <see cref="FullPath"/> as PNG.</summary>
public sealed record ScreenshotStep(int Line, string FullPath) : ScriptStep(Line);

/// <summary>Ends the run, as closing the window does.</summary>
public sealed record QuitStep(int Line) : ScriptStep(Line);
