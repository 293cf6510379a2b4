/*
 * Checks what a running game does when its language changes. A switch loads the new words into the
 * shared ScriptableText assets, and these pass them on to the LocalizeMe objects registered as
 * their listeners. An object is a listener while it is active, so the tests create, hide and
 * destroy objects around a switch and compare the text on screen with the text in the asset. The
 * rest covers stepping through the languages, the font given to legacy texts, lookup by words and
 * putting back a kept text.
 */
using Engine;
using Engine.Text.Components;

namespace Game.Tests.Localization;

public sealed class LanguageSwitchTests : IDisposable
{
    private readonly LocalizationRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ASwitchReloadsEveryTextAndRefreshesEveryLiveTextObjectAtOnce()
    {
        LanguageManager manager = _rig.StartManager();
        // The four objects carry different kinds of text component, so the refresh is checked for
        // each kind.
        LocalizeMe label = _rig.Localized<TextLabel>(_rig.Text("hint"));
        LocalizeMe world = _rig.Localized<WorldTextLabel>(_rig.Text("skip"));
        LocalizeMe legacy = _rig.Localized<LegacyText>(_rig.Text("hint"));
        LocalizeMe mesh = _rig.Localized<TextMesh>(_rig.Text("level"));
        int finished = 0;
        // Added after the label was enabled, so the count of 1 below belongs to the switch alone.
        label.didFinishLocalizationEvent.AddListener(() => finished++);
        Assert.Equal("Show a hint", TextOf(label));

        manager.SwitchToLanguage("German");

        Assert.Equal(LocalizationRig.German, _rig.Container.scriptableTexts.Select(t => t.textData));
        Assert.Equal("Hinweis zeigen", TextOf(label));
        Assert.Equal("Überspringen", TextOf(world));
        Assert.Equal("Hinweis zeigen", TextOf(legacy));
        // This text is the same in English and German, so the mesh shows the words it had before.
        Assert.Equal("Level {n}", TextOf(mesh));
        Assert.Equal(1, finished);
        Assert.Equal("German", label.GetComponent<TextLabel>()!.Language);
        Assert.Equal(1, _rig.Container.currentLangIndex);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ATextObjectSwitchedOffDuringASwitchShowsTheNewTextWhenItComesBackAndADestroyedOneIsLeftOut()
    {
        LanguageManager manager = _rig.StartManager();
        LocalizeMe hidden = _rig.Localized<TextLabel>(_rig.Text("hint"));
        LocalizeMe destroyed = _rig.Localized<TextLabel>(_rig.Text("hint"));
        hidden.GameObject.SetActive(false);
        EngineObject.DestroyImmediate(destroyed.GameObject);
        // Both ways of leaving take effect at once: switching off and immediate destruction each
        // remove the object from the list before the switch walks it.
        Assert.Empty(_rig.Text("hint").listeners);

        manager.SwitchToLanguage("German");
        Assert.Equal("Show a hint", TextOf(hidden));

        // Enabling registers the object again and reads the asset's present words, which is how it
        // catches up on the switch it missed.
        hidden.GameObject.SetActive(true);
        Assert.Equal("Hinweis zeigen", TextOf(hidden));
        Assert.Equal([hidden], _rig.Text("hint").listeners);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void SwitchingToTheLoadedLanguageOnlySaysSoAndAnUnknownLanguageChangesNothing()
    {
        LanguageManager manager = _rig.StartManager();
        manager.SwitchToLanguage("German");
        // Works as a marker: a reload from the file would overwrite it with "Hinweis zeigen".
        _rig.Text("hint").textData = "edited";
        _rig.Host.Log.Clear();

        manager.SwitchToLanguage("German");
        // Both load messages are logged before the language is compared with the current one, so
        // they appear even when nothing is loaded.
        Assert.Equal(["LoadTextFromXMLString: German", "LoadTextFromXML: German", "language already set"], _rig.Host.Log.Entries.Select(e => e.Message));
        Assert.Equal("edited", _rig.Text("hint").textData);

        manager.SwitchToLanguage("Klingon");
        Assert.Equal("German", _rig.Container.currentLanguage);
        // The choice is stored although no such language could be loaded, so the preference and
        // the container's current language differ from here on.
        Assert.Equal("Klingon", _rig.Preferences.GetString("CurrentLanguage"));
        Assert.Equal("edited", _rig.Text("hint").textData);
    }

    [Fact]
    public void NextAndPreviousLanguageWrapAtBothEnds()
    {
        _rig.StartManager();
        Assert.Equal(0, _rig.Container.currentLangIndex);

        // With three languages, stepping back from index 0 gives 2, and stepping on from 2 gives 0
        // again. The container does this itself, without a call to the manager.
        _rig.Container.PrevLang();
        Assert.Equal(("Arabic", 2), (_rig.Container.currentLanguage, _rig.Container.currentLangIndex));
        _rig.Container.NextLang();
        Assert.Equal(("English", 0), (_rig.Container.currentLanguage, _rig.Container.currentLangIndex));
        _rig.Container.NextLang();
        Assert.Equal("Hinweis zeigen", _rig.Text("hint").textData);
    }

    [Fact]
    public void LegacyTextsTakeTheStandardFontOnlyWhileALanguageManagerExistsAndRememberTheirOwn()
    {
        // Enabled while no manager exists, so it keeps its own font.
        LocalizeMe before = _rig.Localized<LegacyText>(_rig.Text("hint"));
        Assert.Equal(TextServicesDefaultFont, before.GetComponent<LegacyText>()!.FontName);

        _rig.StartManager();
        LocalizeMe legacy = _rig.Localized<LegacyText>(_rig.Text("hint"));
        LocalizeMe label = _rig.Localized<TextLabel>(_rig.Text("hint"));

        // This path is the standardFont entry of the rig's container asset.
        Assert.Equal("fonts/standard.font.asset.json", legacy.GetComponent<LegacyText>()!.FontName);
        // The replaced font's name is kept on the component, with a flag beside it that says it
        // was recorded.
        Assert.Equal(TextServicesDefaultFont, legacy.nameOfOriginalFont);
        Assert.True(legacy.didSetNameOfFont);
        Assert.Equal(TextServicesDefaultFont, label.GetComponent<TextLabel>()!.FontName);
    }

    [Fact]
    public void OnlyLocalizeFontGivesLegacyTextsTheStandardFontAndLeavesRichLabels()
    {
        _rig.StartManager();
        // Built inactive so that both components are in place before activation sets the font.
        var legacy = new GameObject("Legacy", active: false);
        legacy.AddComponent<LegacyText>();
        OnlyLocalizeFont legacyFont = legacy.AddComponent<OnlyLocalizeFont>();
        var rich = new GameObject("Rich", active: false);
        rich.AddComponent<TextLabel>();
        rich.AddComponent<OnlyLocalizeFont>();

        legacy.SetActive(true);
        rich.SetActive(true);

        Assert.Equal("fonts/standard.font.asset.json", legacy.GetComponent<LegacyText>()!.FontName);
        Assert.Equal(TextServicesDefaultFont, legacyFont.nameOfOriginalFont);
        Assert.Equal(TextServicesDefaultFont, rich.GetComponent<TextLabel>()!.FontName);
    }

    [Fact]
    public void ATextObjectWithoutATextSaysSoAndKeepsItsAuthoredText()
    {
        _rig.StartManager();
        LocalizeMe orphan = _rig.Localized<TextLabel>(null, authored: "as authored");

        Assert.Equal("as authored", TextOf(orphan));
        // A missing text is reported as a warning, not an error, and the label is left alone.
        Assert.Contains(_rig.Host.Log.Warnings, e => e.Message == "localize me");
    }

    [Fact]
    public void TheStoryDialogsFindATextByItsWordsAndNeverMakeOne()
    {
        Assert.Same(_rig.Text("skip"), _rig.Container.CreateNewScriptableText("Skip"));
        Assert.Null(_rig.Container.CreateNewScriptableText(""));
        // The match is exact, including case: "Skip" finds the asset and "skip" gives null. The
        // count below shows that a failed lookup adds nothing to the container.
        Assert.Null(_rig.Container.CreateNewScriptableText("skip"));
        Assert.Equal(3, _rig.Container.scriptableTexts.Count);
    }

    [Fact]
    public void SaveOriginalAndResetDataPutTheKeptTextBackOnScreen()
    {
        ScriptableText hint = _rig.Text("hint");
        LocalizeMe label = _rig.Localized<TextLabel>(hint);
        // Has to come before the change, as it keeps the words the asset holds at that moment.
        // Both later calls refresh the label without a manager.
        hint.SaveOriginal();
        hint.LocalizeAsset("changed");
        Assert.Equal("changed", TextOf(label));

        hint.ResetData();
        Assert.Equal("Show a hint", TextOf(label));
    }

    /// <summary>
    /// Goes through the component lookup rather than a fixed type, so one helper reads any of the
    /// text kinds used above.
    /// </summary>
    private static string TextOf(LocalizeMe localize) => TextComponents.FirstOn(localize.GameObject)!.Text;

    private static string TextServicesDefaultFont => Engine.Text.TextServices.DefaultFontName;
}
