namespace Engine.Timing;

/// <summary>A clock that moves only when told; the headless host and every test use it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time only moves forward");
        Now += seconds;
    }
}
