namespace Bezier.BezierAnimation;

/// <summary>What a path player does when a segment ends.</summary>
public enum LoopMode
{
    /// <summary>Plays the segments once, then stops.</summary>
    Default = 0,
    /// <summary>Starts again from the first segment after the last.</summary>
    LoopAnimation = 1,
    /// <summary>Holds at the start of each next segment until resumed; stops after the last.</summary>
    Discrete = 2,
    /// <summary>Repeats the current segment for ever.</summary>
    LoopSegment = 3,
}
