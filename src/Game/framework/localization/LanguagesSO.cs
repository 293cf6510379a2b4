using Engine.Content;
using Engine.Rendering;

/// <summary>
/// One supported language, as the language list and the language dialog show it. <see cref="languageID"/>
/// is the name stored under "CurrentLanguage" and the name of the language's file under
/// "Resources/Localization/" ("German" reads "Localization/German").
/// </summary>
public sealed class LanguagesSO : DataAsset
{
    public string name = "";
    public string languageID = "";
    public string countryCode = "";

    /// <summary>The language's own name; shaped for display when <see cref="isArab"/> is set.</summary>
    public string nativeName = "";

    public CustomFontType languageType;
    public bool isArab;
    public bool isFarsi;

    /// <summary>The flag or picture the language dialog shows; none yet.</summary>
    public Sprite? langSprite;
}
