namespace Bezier.BezierAnimation;

/// <summary>Where a path player stands: made and never played, playing, held, or stopped and rewound.</summary>
public enum Status
{
    Idle = 0,
    Running = 1,
    Paused = 2,
    Stopped = 3,
}
