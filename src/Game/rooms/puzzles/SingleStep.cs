using Engine;

/// <summary>One wanted tap of a counter puzzle: the object to tap and how many taps it takes.</summary>
public sealed class SingleStep
{
    public Transform? target;
    public int repeat = 1;
}
