using Engine;
using Engine.Diagnostics;
using Engine.Persistence;

/// <summary>
/// The language dialog: whenever it is enabled, the children of <see cref="holderLang"/> become one
/// button per entry of <see cref="languages"/> (in order; children past the list are switched off), the
/// stored language's button showing its active look. A button's tap calls <see cref="SwitchLanguage"/>,
/// which switches through the language manager and moves the active look to that button.
/// </summary>
public sealed class ChooseLanguageDialog : Component
{
    public List<LanguagesSO> languages = new();
    public Transform? holderLang;

    private readonly List<LanguageButton> _buttons = new();

    protected override void OnEnable() => SetUpLanguages();

    public void SetUpLanguages()
    {
        _buttons.Clear();
        if (holderLang is null)
            return;
        string current = Prefs.GetString(LanguageManager.CurrentLanguageKey, "English");
        for (int i = 0; i < holderLang.ChildCount; i++)
        {
            GameObject child = holderLang.GetChild(i).GameObject;
            if (i >= languages.Count)
            {
                child.SetActive(false);
                continue;
            }
            if (child.GetComponent<LanguageButton>() is not LanguageButton button)
                continue;
            button.SetLangButton(languages[i], this, languages[i].languageID == current);
            _buttons.Add(button);
        }
    }

    public void SwitchLanguage(string language)
    {
        Log.Info("<color=cyan>SwitchLanguage</color>", DescribeForLog());
        if (LanguageManager.instance.IsAlive())
        {
            Log.Info("<color=cyan>LanguageManager.instance = true</color>", DescribeForLog());
            LanguageManager.instance.SwitchToLanguage(language);
        }
        else
        {
            Log.Info("<color=cyan>LanguageManager.instance = false</color>", DescribeForLog());
        }
        foreach (LanguageButton button in _buttons)
            button.SetUpState(button.currentLanguageId == language);
    }
}
