using Engine;
using Engine.Text.Components;

namespace App.Demo;

/// <summary>
/// Switches the dialog's backdrop between the blurred room (<see cref="blur"/>, shown first) and a
/// plain dim (<see cref="dim"/>) each time <see cref="Toggle"/> is called (the switch button's click),
/// and names the one showing on <see cref="label"/>.
/// </summary>
public sealed class DemoBackdropSwitch : Component
{
    public GameObject? blur;
    public GameObject? dim;
    public TextLabel? label;
    public string blurText = "";
    public string dimText = "";

    private bool _showsBlur = true;

    public bool ShowsBlur => _showsBlur;

    protected override void Awake() => Show();

    public void Toggle()
    {
        _showsBlur = !_showsBlur;
        Show();
    }

    private void Show()
    {
        blur?.SetActive(_showsBlur);
        dim?.SetActive(!_showsBlur);
        if (label is not null)
            label.Text = _showsBlur ? blurText : dimText;
    }
}
