namespace Engine.Animation;

/// <summary>
/// A layer of a controller: its states, the one it starts in, and the transitions tried from any state
/// before the current state's own. Later layers are applied after earlier ones, so they win where both
/// animate the same member.
/// </summary>
public sealed record AnimatorLayer(string Name, IReadOnlyList<AnimatorState> States, int DefaultState, IReadOnlyList<AnimatorTransition> AnyStateTransitions)
{
    /// <summary>The index of the state named <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
                return i;
        }
        return -1;
    }
}
