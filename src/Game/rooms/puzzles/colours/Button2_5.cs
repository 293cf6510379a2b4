using Engine;

/// <summary>
/// A button of the left/right code (<see cref="MailBox2_5"/>): <see cref="index"/> 0 is the left button,
/// any other value the right one. Its first child is the normal look, its second the pressed look.
/// </summary>
public sealed class Button2_5 : Component
{
    public int index;

    public bool IsLeft => index == 0;

    public void MouseDown() => Show(pressed: true);

    public void MouseUp() => Show(pressed: false);

    private void Show(bool pressed)
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(!pressed);
        if (Transform.ChildCount > 1)
            Transform.GetChild(1).GameObject.SetActive(pressed);
    }
}
