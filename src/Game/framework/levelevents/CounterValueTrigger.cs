/// <summary>What a <see cref="KwCounter"/> does when its value becomes <see cref="value"/>: block input for <see cref="disableInputForTime"/> seconds (when above 0), then run <see cref="eventToInvoke"/>.</summary>
public sealed class CounterValueTrigger
{
    public int value;
    public float disableInputForTime;
    public List<EventToInvoke> eventToInvoke = new();
}
