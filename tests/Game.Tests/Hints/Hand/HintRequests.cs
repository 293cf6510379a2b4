using Engine;

namespace Game.Tests.Hints.Hand;

/// <summary>
/// Beside the hint manager, hears the hand asking for the hint again (the manager's parameterless
/// entry points) and notes the clock time of each ask; <see cref="onRepeat"/> can answer as the
/// manager would, by showing the hint again.
/// </summary>
public sealed class HintRequests : Component
{
    public readonly List<float> repeats = new();
    public readonly List<float> afterBlocked = new();
    public Action? onRepeat;

    public void RepeatHint()
    {
        repeats.Add(Time.TimeSinceStartup);
        onRepeat?.Invoke();
    }

    public void FindNextConditionFromBlockedHint() => afterBlocked.Add(Time.TimeSinceStartup);
}
