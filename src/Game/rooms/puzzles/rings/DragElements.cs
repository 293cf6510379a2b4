using Engine;

/// <summary>
/// One draggable token of a <see cref="KW_Slide_X"/>, matched to the pressed object by name, with the two
/// local x positions at which it counts as right and the tokens it drags along.
/// </summary>
public sealed class DragElements
{
    public GameObject? token;
    public float correctXPosition1;
    public float correctXPosition2;

    /// <summary>Set by every win check: the token lies within tolerance of a right position.</summary>
    public bool onCorrect;

    public Dependents[] dependentTokens = [];
}

/// <summary>A token moved along with its owner: by <see cref="speed"/> times the owner's move (-1 moves it against it).</summary>
public sealed class Dependents
{
    public GameObject? dependetnToken;
    public float speed;
}
