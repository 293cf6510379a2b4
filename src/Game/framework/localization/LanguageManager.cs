using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Platform;
using Game.Framework;

/// <summary>
/// Chooses the language when the game scene starts and switches it on request. On waking it loads the
/// language saved under "CurrentLanguage"; on a first start it takes the device's language (or, when
/// <see cref="GameDetails.useSystemLanguageOnFirstEntry"/> is off, <see cref="GameDetails.predefinedLanguage"/>),
/// turns it into one of the game's language names (<see cref="GetLanguageFromDevice"/>), stores and loads
/// it. The first copy keeps <see cref="instance"/>; it lives with its scene.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string CurrentLanguageKey = "CurrentLanguage";

    [ResetOnReload]
    public static LanguageManager? instance;

    public ScriptableTextContainer? sTextContainer;
    public GameDetails? gameDetails;

    protected override void Awake()
    {
        if (!Singleton.KeepFirst(ref instance, this))
            return;
        if (Prefs.HasKey(CurrentLanguageKey))
        {
            SwitchToLanguage(Prefs.GetString(CurrentLanguageKey, "English"));
            return;
        }
        bool useDevice = gameDetails is null || gameDetails.useSystemLanguageOnFirstEntry;
        SystemLanguage language = useDevice ? DeviceLanguage() : gameDetails!.predefinedLanguage;
        string name = GetLanguageFromDevice(language);
        Prefs.SetString(CurrentLanguageKey, name);
        SwitchToLanguage(name);
    }

    /// <summary>Stores <paramref name="language"/> as the chosen one and loads it.</summary>
    public void SwitchToLanguage(string language)
    {
        Prefs.SetString(CurrentLanguageKey, language);
        (sTextContainer ?? ScriptableTextContainer.instance)?.LoadTextFromXMLString(language);
    }

    /// <summary>The game's language name for a device language; "English" for every language the game does not have.</summary>
    public static string GetLanguageFromDevice(SystemLanguage lang)
    {
        switch (lang)
        {
            case SystemLanguage.Arabic: return "Arabic";
            case SystemLanguage.Chinese:
            case SystemLanguage.ChineseSimplified: return "Chinese";
            case SystemLanguage.Czech: return "Czech";
            case SystemLanguage.Danish: return "Danish";
            case SystemLanguage.Dutch: return "Dutch";
            case SystemLanguage.French: return "French";
            case SystemLanguage.German: return "German";
            case SystemLanguage.Hungarian: return "Hungarian";
            case SystemLanguage.Indonesian: return "Indonesian";
            case SystemLanguage.Italian: return "Italian";
            case SystemLanguage.Japanese: return "Japanese";
            case SystemLanguage.Korean: return "Korean";
            case SystemLanguage.Norwegian: return "Norwegian";
            case SystemLanguage.Polish: return "Polish";
            case SystemLanguage.Portuguese: return "Portuguese";
            case SystemLanguage.Romanian: return "Romanian";
            case SystemLanguage.Russian: return "Russian";
            case SystemLanguage.SerboCroatian:
                Log.Info("get device lang externally AS, xCode");
                return "Serbian";
            case SystemLanguage.Spanish: return "Spanish";
            case SystemLanguage.Swedish: return "Swedish";
            case SystemLanguage.Thai: return "Thai";
            case SystemLanguage.Turkish: return "Turkish";
            case SystemLanguage.Vietnamese: return "Vietnamese";
            default: return "English";
        }
    }

    /// <summary>The device's language; unknown (so English) when the runtime has no device service.</summary>
    private SystemLanguage DeviceLanguage() =>
        GameObject.Scene.Runtime.Services.Get<IDevice>()?.SystemLanguage ?? SystemLanguage.Unknown;
}
