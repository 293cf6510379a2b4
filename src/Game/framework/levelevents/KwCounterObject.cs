/// <summary>
/// The numbers and entries of one <see cref="KwCounter"/>: the value starts at
/// <see cref="startingCounterValue"/> and counts down to 0, where <see cref="OnCounterComplete"/> runs;
/// <see cref="OnSpecificValue"/> reacts to given values. With <see cref="canGoOwer"/> an increase is not
/// capped at the starting value and a decrease at 0 still checks the value triggers.
/// </summary>
public sealed class KwCounterObject
{
    public int startingCounterValue;

    /// <summary>The current value (state; set from the starting value when the counter starts).</summary>
    public int currentCounterValue;

    public bool canGoOwer;
    public List<CounterValueTrigger> OnSpecificValue = new();
    public List<EventToInvoke> OnCounterDecrese = new();
    public List<EventToInvoke> OnCounterIncrese = new();
    public List<EventToInvoke> OnCounterComplete = new();

    /// <summary>Seconds of blocked input when the value reaches 0 (none when 0 or less).</summary>
    public float blockClickOnCounterComplete;
}
