/*
 * Checks which language the game starts in and what it stores for the next start. The rig writes
 * an optional saved choice into an in-memory preference store, then wakes a LanguageManager on a
 * device with a chosen language. The outcome is read back from the "CurrentLanguage" preference,
 * the text container's current language and the hint text. A separate table checks the
 * device-to-name mapping on its own, without a manager. xUnit builds a new instance, and so a new
 * rig, for each case, so no stored choice leaks from one case to the next.
 */
using Engine.Persistence;
using Engine.Platform;

namespace Game.Tests.Localization;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly LocalizationRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A device language the game has no name for gives English, not the predefined language:
    /// ChineseTraditional with German predefined ends in "English". The predefined language counts
    /// when the device is not to be used, and Ukrainian there ends in English as well.
    /// </summary>
    public static TheoryData<string?, SystemLanguage, bool, SystemLanguage, string> Starts => new()
    {
        // saved choice, device, use the device, predefined, language loaded and stored
        { "German", SystemLanguage.Arabic, true, SystemLanguage.Arabic, "German" },
        { "English", SystemLanguage.German, true, SystemLanguage.German, "English" },
        { null, SystemLanguage.German, true, SystemLanguage.Arabic, "German" },
        { null, SystemLanguage.Arabic, true, SystemLanguage.English, "Arabic" },
        { null, SystemLanguage.ChineseTraditional, true, SystemLanguage.German, "English" },
        { null, SystemLanguage.Unknown, true, SystemLanguage.German, "English" },
        { null, SystemLanguage.German, false, SystemLanguage.Arabic, "Arabic" },
        { null, SystemLanguage.Arabic, false, SystemLanguage.Ukrainian, "English" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheGameStartsInTheSavedLanguageElseTheDevicesOrThePredefinedOne(
        string? saved, SystemLanguage device, bool useDevice, SystemLanguage predefined, string expected)
    {
        // Null leaves the key unset, which makes this a first start. The choice has to be stored
        // before StartManager, because that call activates the manager's object.
        if (saved is not null)
            _rig.Preferences.SetString("CurrentLanguage", saved);

        _rig.StartManager(device, new GameDetails { useSystemLanguageOnFirstEntry = useDevice, predefinedLanguage = predefined });

        Assert.Equal(expected, _rig.Preferences.GetString("CurrentLanguage"));
        Assert.Equal(expected, _rig.Container.currentLanguage);
        // Element 0 is the hint's line, since the rig numbers its texts hint 0, skip 1, level 2.
        string[] lines = expected switch { "German" => LocalizationRig.German, "Arabic" => LocalizationRig.Arabic, _ => LocalizationRig.English };
        Assert.Equal(lines[0], _rig.Text("hint").textData);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// Chinese and ChineseSimplified share one name, while ChineseTraditional, Ukrainian and Greek
    /// fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Arabic, "Arabic")]
    [InlineData(SystemLanguage.Chinese, "Chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "English")]
    [InlineData(SystemLanguage.Czech, "Czech")]
    [InlineData(SystemLanguage.Danish, "Danish")]
    [InlineData(SystemLanguage.Dutch, "Dutch")]
    [InlineData(SystemLanguage.English, "English")]
    [InlineData(SystemLanguage.French, "French")]
    [InlineData(SystemLanguage.German, "German")]
    [InlineData(SystemLanguage.Hungarian, "Hungarian")]
    [InlineData(SystemLanguage.Indonesian, "Indonesian")]
    [InlineData(SystemLanguage.Italian, "Italian")]
    [InlineData(SystemLanguage.Japanese, "Japanese")]
    [InlineData(SystemLanguage.Korean, "Korean")]
    [InlineData(SystemLanguage.Norwegian, "Norwegian")]
    [InlineData(SystemLanguage.Polish, "Polish")]
    [InlineData(SystemLanguage.Portuguese, "Portuguese")]
    [InlineData(SystemLanguage.Romanian, "Romanian")]
    [InlineData(SystemLanguage.Russian, "Russian")]
    [InlineData(SystemLanguage.SerboCroatian, "Serbian")]
    [InlineData(SystemLanguage.Spanish, "Spanish")]
    [InlineData(SystemLanguage.Swedish, "Swedish")]
    [InlineData(SystemLanguage.Thai, "Thai")]
    [InlineData(SystemLanguage.Turkish, "Turkish")]
    [InlineData(SystemLanguage.Vietnamese, "Vietnamese")]
    [InlineData(SystemLanguage.Ukrainian, "English")]
    [InlineData(SystemLanguage.Greek, "English")]
    public void EveryDeviceLanguageMapsToOneOfTheGamesNames(SystemLanguage device, string name)
    {
        Assert.Equal(name, LanguageManager.GetLanguageFromDevice(device));
    }

    [Fact]
    public void AFirstStartOnSerboCroatianStoresSerbianAndSaysSo()
    {
        _rig.StartManager(SystemLanguage.SerboCroatian);

        // The mapped name is stored even though the container does not list that language, so
        // storing does not depend on a successful load.
        Assert.Equal("Serbian", _rig.Preferences.GetString("CurrentLanguage"));
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == "get device lang externally AS, xCode");
        // The small set has no Serbian: nothing loads and the texts stay as authored.
        Assert.Equal("", _rig.Container.currentLanguage);
        // The authored hint equals the English line, so this text alone would not tell whether
        // English had loaded; the empty current language does.
        Assert.Equal("Show a hint", _rig.Text("hint").textData);
    }

    [Fact]
    public void ASwitchStoresTheLanguageAndASecondManagerRemovesItself()
    {
        LanguageManager manager = _rig.StartManager();
        manager.SwitchToLanguage("German");
        Assert.Equal("German", Prefs.GetString("CurrentLanguage"));
        Assert.Equal("Hinweis zeigen", _rig.Text("hint").textData);

        LanguageManager second = _rig.StartManager(SystemLanguage.Arabic);
        // The frame has to run before the check that the second manager is gone; the first one
        // stays the shared instance.
        _rig.Host.Step();
        Assert.Same(manager, LanguageManager.instance);
        Assert.False(Engine.EngineObject.IsAlive(second));
        Assert.Equal("German", _rig.Container.currentLanguage);
    }
}
