using Engine;

/// <summary>
/// A button of the colour puzzle (<see cref="ColorMiniGameController2_3"/>): a primary colour, whose
/// <see cref="buttonId"/> is its <see cref="ColorMiniGameController2_3.ColorId"/>, or the submit button
/// (id 1). It has two looks, <see cref="normalPart"/> and <see cref="pressedPart"/>; the controller finds
/// it on the object under a release and presses or releases it.
/// </summary>
public sealed class ColorGameButton2_3 : Component
{
    public const int SubmitId = 1;

    public int buttonId;
    public GameObject? normalPart;
    public GameObject? pressedPart;

    /// <summary>State: the button shows pressed. Content may author it; it must agree with the controller's selection.</summary>
    public bool pressed;

    public bool IsSubmit => buttonId == SubmitId;

    public void Pressed() => Show(true);

    public void Released() => Show(false);

    private void Show(bool asPressed)
    {
        PuzzleButtons.SetShown(pressedPart, asPressed);
        PuzzleButtons.SetShown(normalPart, !asPressed);
        pressed = asPressed;
    }
}
