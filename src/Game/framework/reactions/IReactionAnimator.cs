/// <summary>
/// What an Animation reaction record needs of the animator on its object: whether a controller is
/// set, its int, bool, float and trigger parameters, and playing a state. The engine's animator
/// satisfies it once it exists; until then an Animation record finds no animator and logs so.
/// </summary>
public interface IReactionAnimator
{
    bool hasController { get; }

    void SetTrigger(string name);

    bool GetBool(string name);

    void SetBool(string name, bool value);

    void SetInteger(string name, int value);

    void SetFloat(string name, float value);

    /// <summary>Plays <paramref name="stateName"/> on <paramref name="layer"/> (-1: the first layer with such a state) from <paramref name="normalizedTime"/>.</summary>
    void Play(string stateName, int layer, float normalizedTime);
}
