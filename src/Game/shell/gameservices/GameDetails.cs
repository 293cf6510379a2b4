using Engine.Content;
using Engine.Platform;

/// <summary>
/// The app's fixed details (stand-in: only the first-run language choice so far). At the first start
/// the language manager takes the device's language when <see cref="useSystemLanguageOnFirstEntry"/>
/// is set, else <see cref="predefinedLanguage"/>.
/// </summary>
public sealed class GameDetails : DataAsset
{
    public bool useSystemLanguageOnFirstEntry = true;
    public SystemLanguage predefinedLanguage = SystemLanguage.English;
}
