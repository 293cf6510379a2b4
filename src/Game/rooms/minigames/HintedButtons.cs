using Engine;

/// <summary>One button of a keypad-button hint: the object the hand taps, and whether it was pressed.</summary>
public sealed class HintedButtons
{
    public GameObject? hintButton;
    public bool isClicked;
}
