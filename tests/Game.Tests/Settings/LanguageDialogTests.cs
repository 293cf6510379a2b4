/*
 * Opens the language dialog through the rig, from its template in all but one test, and reads each
 * button's id, labels and Active look to see which language counts as chosen. Tests that start
 * from a stored choice write the preference before opening, and the switching test also starts a
 * LanguageManager first, since the rig alone has none. The last test builds a small dialog by hand
 * to control how many buttons and languages meet. The rig's preferences, assets and log are shared
 * by the helpers within one test.
 */
using Engine;
using Engine.Persistence;
using Engine.Text.Components;
using Engine.Text.RightToLeft;
using Game.Tests.Shell.Screens;

namespace Game.Tests.Settings;

/// <summary>The language dialog from its template: one button per language, the chosen one's look, a tap that switches.</summary>
public sealed class LanguageDialogTests : IDisposable
{
    private const string ContainerPath = "localization/texts.asset.json";

    private readonly ScreensRig _rig = new();
    private GameObject? _dialog;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Loaded by path on each access. The tap test hands one result to the manager and reads
    /// currentLanguage from a later one, so a change has to be visible through both.
    /// </summary>
    private ScriptableTextContainer Container => _rig.Assets.Load<ScriptableTextContainer>(ContainerPath);

    private GameObject Open()
    {
        _dialog = _rig.Dialog("ChooseLanguageDialog");
        _rig.Show(DialogIDs.ChooseLanguageDialog);
        return _dialog;
    }

    /// <summary>
    /// Indexes count from 0 but the template's names from 1, so index 7 finds Language8. Open must
    /// have run, as _dialog is null before it.
    /// </summary>
    private GameObject Button(int index) => ScreensRig.Find(_dialog!, $"Frame/Content/Panel/Languages/Language{index + 1}");

    private bool IsActiveLook(int index) => ScreensRig.Find(Button(index), "Active").ActiveSelf;

    /// <summary>
    /// Collects the id of each of the 24 buttons that shows its Active look. Comparing with a
    /// one-element array therefore proves that the language is chosen and that no other is.
    /// </summary>
    private string[] ActiveLanguages() =>
        Enumerable.Range(0, 24).Where(IsActiveLook).Select(i => Button(i).GetComponent<LanguageButton>()!.currentLanguageId).ToArray();

    /// <summary>
    /// FindIndex gives -1 for an unknown id, which Button would turn into the name Language0.
    /// </summary>
    private int IndexOf(string languageId) => Container.languagesSos.FindIndex(l => l.languageID == languageId);

    private void StartLanguageManager()
    {
        // The holder stays inactive until the container and details are assigned, so the manager's
        // activation finds them in place.
        var holder = new GameObject("LanguageManager", active: false);
        LanguageManager manager = holder.AddComponent<LanguageManager>();
        manager.sTextContainer = Container;
        manager.gameDetails = new GameDetails { useSystemLanguageOnFirstEntry = false };
        holder.SetActive(true);
    }

    [Fact]
    public void WithNoStoredLanguageEveryLanguageShowsItsOwnNameAndEnglishIsChosen()
    {
        Open();

        Assert.Equal(["English"], ActiveLanguages());
        List<LanguagesSO> languages = Container.languagesSos;
        Assert.Equal(24, languages.Count);
        for (int i = 0; i < languages.Count; i++)
        {
            LanguageButton button = Button(i).GetComponent<LanguageButton>()!;
            // Languages flagged isArab are shown in shaped form, so the expected text goes through
            // the same shaper; the others appear as stored.
            string shown = languages[i].isArab ? ArabicShaper.Shape(languages[i].nativeName) : languages[i].nativeName;
            Assert.Equal(languages[i].languageID, button.currentLanguageId);
            Assert.Equal(shown, button.langNameTxt!.Text);
            Assert.Equal(shown, button.langName2Txt!.Text);
            Assert.Equal(languages[i].languageID, button.langNameTxt.Language);
        }
        // Keeps the loop honest: if Shape returned its input unchanged, the comparisons above
        // would still pass, but this one would fail.
        Assert.NotEqual(Container.languagesSos[IndexOf("Arabic")].nativeName, Button(IndexOf("Arabic")).GetComponent<LanguageButton>()!.langNameTxt!.Text);
    }

    [Theory]
    [InlineData("German")]
    [InlineData("Arabic")]
    [InlineData("Vietnamese")]
    public void TheStoredLanguageIsTheChosenOne(string stored)
    {
        _rig.Preferences.SetString(LanguageManager.CurrentLanguageKey, stored);

        Open();

        Assert.Equal([stored], ActiveLanguages());
    }

    [Fact]
    public void ATapSwitchesTheGameToThatLanguageAndMovesTheChosenLook()
    {
        StartLanguageManager();
        Open();
        Assert.Equal(["English"], ActiveLanguages());

        _rig.Tap(Button(IndexOf("German")));

        Assert.Equal(["German"], ActiveLanguages());
        Assert.Equal("German", _rig.Preferences.GetString(LanguageManager.CurrentLanguageKey));
        Assert.Equal("German", Container.currentLanguage);
        Assert.Equal(1, _rig.Count("<color=cyan>SwitchLanguage</color>"));
        Assert.Equal(1, _rig.Count("<color=cyan>LanguageManager.instance = true</color>"));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void WithoutALanguageManagerATapOnlyLogsAndStoresNothing()
    {
        Open();

        _rig.Tap(Button(IndexOf("French")));

        // The log tells which branch the tap took. Without a manager the key stays unwritten, yet
        // the chosen look still moves to French.
        Assert.Equal(1, _rig.Count("<color=cyan>LanguageManager.instance = false</color>"));
        Assert.False(_rig.Preferences.HasKey(LanguageManager.CurrentLanguageKey));
        Assert.Equal(["French"], ActiveLanguages());
    }

    [Fact]
    public void ButtonsPastTheListAreSwitchedOffAndTheRestSetUp()
    {
        var holder = new GameObject("Holder");
        var looks = new List<GameObject>();
        // Five buttons meet three languages, so the last two have no entry to show.
        for (int i = 0; i < 5; i++)
        {
            var child = new GameObject("Button" + i);
            child.Transform.SetParent(holder.Transform);
            LanguageButton button = child.AddComponent<LanguageButton>();
            button.activeState = new GameObject("Active");
            button.inactiveState = new GameObject("Inactive");
            looks.Add(button.activeState);
        }
        var dialogObject = new GameObject("Dialog", active: false);
        ChooseLanguageDialog dialog = dialogObject.AddComponent<ChooseLanguageDialog>();
        dialog.holderLang = holder.Transform;
        dialog.languages = new[] { "English", "German", "Thai" }.Select(id => Container.languagesSos[IndexOf(id)]).ToList();

        dialogObject.SetActive(true);

        Assert.Equal([true, true, true, false, false], Enumerable.Range(0, 5).Select(i => holder.Transform.GetChild(i).GameObject.ActiveSelf));
        // English comes first and nothing is stored, so only its look is active. Take(3) leaves
        // out the looks of the two buttons that are switched off.
        Assert.Equal([true, false, false], looks.Take(3).Select(l => l.ActiveSelf));
        Assert.Equal("Thai", holder.Transform.GetChild(2).GameObject.GetComponent<LanguageButton>()!.currentLanguageId);
        // One set-up per language, not per button: 3 and not 5.
        Assert.Equal(3, _rig.Count("<color=cyan>SetUpState</color>"));
    }
}
