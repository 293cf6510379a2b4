namespace Engine.Animation;

/// <summary>
/// Where one animator layer stands: its current state's name, the clip's length in seconds (0 without a
/// clip) and the normalized time (cycles played: 0.5 halfway through the first, 2.25 a quarter into the third).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, float Speed)
{
    public bool IsName(string name) => Name == name;
}
