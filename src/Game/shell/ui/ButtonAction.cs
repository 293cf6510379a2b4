using Engine;
using Engine.Diagnostics;
using Engine.UI;

/// <summary>
/// Sits next to a UI <see cref="Button"/> and, on its click, remembers the shop's origin (with
/// <see cref="opensShop"/>), plays the click sound of <see cref="buttonType"/>, then raises the hub's
/// close channel for each of <see cref="closeDialogs"/> and its show channel for each of
/// <see cref="openDialogs"/>, in order. Listens to the button while enabled.
/// </summary>
public sealed partial class ButtonAction : Component
{
    public List<DialogIDs> openDialogs = new();
    public List<DialogIDs> closeDialogs = new();
    public bool opensShop;
    public ShopOpenedFrom shopOpenedFrom;
    public ButtonType buttonType;

    private Button? _button;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(ButtonClicked);
    }

    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(ButtonClicked);
        _button = null;
    }

    public void ButtonClicked()
    {
        UIManager? hub = UIManager.instance.IsAlive() ? UIManager.instance : null;
        if (opensShop && hub is not null)
        {
            hub.shopOpenedFrom = shopOpenedFrom;
            hub.tempLastDialog = hub.lastOpenedDialog;
        }
        PlayClickSound();
        if (hub is null)
            return;
        foreach (DialogIDs id in closeDialogs)
            hub.closeDialog.Invoke(id);
        foreach (DialogIDs id in openDialogs)
            hub.showDialog.Invoke(id);
    }

    private void PlayClickSound()
    {
        if (!SoundManager.instance.IsAlive())
        {
            Log.Error("SoundManager missing", DescribeForLog());
            return;
        }
        // Only the enter click draws, so the other kinds leave the seeded sequence alone.
        int draw = buttonType == ButtonType.Click_Enter ? GameRandom.Range(0, 100) : 0;
        if (ClickSound(buttonType, draw) is SoundItem sound)
            SoundManager.instance.PlaySound(sound);
    }

    /// <summary>
    /// The sound of a button kind; none for <see cref="ButtonType.NoSound"/>. The enter click picks by
    /// <paramref name="draw"/> (0 to 99): up to 32 the first, 33 to 65 the second, 66 on the third.
    /// </summary>
    public static SoundItem? ClickSound(ButtonType type, int draw) => type switch
    {
        ButtonType.Regular => SoundItem.ButtonRegular,
        ButtonType.Positive => SoundItem.ButtonPositive,
        ButtonType.Negative => SoundItem.ButtonNegative,
        ButtonType.Locked => SoundItem.ButtonLocked,
        ButtonType.Arrow => SoundItem.ButtonArrow,
        ButtonType.NoSound => null,
        ButtonType.Click_Enter => draw <= 32 ? SoundItem.Click_Enter : draw <= 65 ? SoundItem.Click_Enter_2 : SoundItem.Click_Enter_3,
        >= ButtonType.Click_Exit and <= ButtonType.Settings_Main_Click => Enum.Parse<SoundItem>(type.ToString()),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no click sound for this button kind"),
    };
}
