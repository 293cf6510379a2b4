using Engine;
using Engine.Diagnostics;
using Engine.Text.Components;
using Engine.Text.RightToLeft;
using Engine.UI;

/// <summary>
/// One language of the language dialog: both labels show the language's own name (shaped for display for
/// an Arabic-script language), one of two looks shows whether it is the chosen language, and a tap on the
/// object's <see cref="Button"/> asks the dialog to switch to it. The dialog sets it up through
/// <see cref="SetLangButton"/>.
/// </summary>
public sealed class LanguageButton : Component
{
    public GameObject? activeState;
    public GameObject? inactiveState;

    /// <summary>Kept for content that sets it; the language comes from <see cref="SetLangButton"/>.</summary>
    public string laguageIndex = "English";

    public TextLabel? langNameTxt;
    public TextLabel? langName2Txt;
    public ChooseLanguageDialog? chooseLanguageDialog;
    public string currentLanguageId = "English";

    protected override void Start()
    {
        if (GetComponent<Button>() is Button button)
            button.OnClick.AddListener(ButtonClicked);
    }

    public void SetLangButton(LanguagesSO language, ChooseLanguageDialog dialog, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(language);
        chooseLanguageDialog = dialog;
        string shown = language.isArab ? ArabicShaper.Shape(language.nativeName) : language.nativeName;
        ShowName(langNameTxt, shown, language.languageID);
        ShowName(langName2Txt, shown, language.languageID);
        SetUpState(isActive);
        currentLanguageId = language.languageID;
    }

    public void SetUpState(bool state)
    {
        Log.Info("<color=cyan>SetUpState</color>", DescribeForLog());
        if (activeState.IsAlive())
            activeState.SetActive(state);
        if (inactiveState.IsAlive())
            inactiveState.SetActive(!state);
    }

    public void ButtonClicked()
    {
        if (chooseLanguageDialog.IsAlive())
            chooseLanguageDialog.SwitchLanguage(currentLanguageId);
    }

    // Each name is drawn with its own language's font order, whatever the game's language is.
    private static void ShowName(TextLabel? label, string shown, string languageId)
    {
        if (label is null)
            return;
        label.Text = shown;
        label.Language = languageId;
    }
}
