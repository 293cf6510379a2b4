using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Platform;

/// <summary>
/// The app's fixed details as content (settings/GameDetails.asset.json): package name, links, the share
/// text and the first-run language choice, with the actions the dialogs call to open the links, share the
/// game and rate it. Links go through the runtime's <see cref="IHostActivity"/>, which opens only absolute
/// http and https addresses. At the first start the language manager takes the device's language when
/// <see cref="useSystemLanguageOnFirstEntry"/> is set, else <see cref="predefinedLanguage"/>.
/// </summary>
public sealed class GameDetails : DataAsset
{
    public string packageName = "";
    public int gameVersionNumber;
    public int gameVersionName;
    public string appleStoreLink = "";
    public string steamStoreLink = "";

    /// <summary>The page of the studio's other games.</summary>
    public string gplayMoreGamesLink = "";
    public string googlePlayPrivacyLink = "";
    public string appleStorePrivacyLink = "";
    public string steamStorePrivacyLink = "";
    public ScriptableText? googlePlayShareText;
    public ScriptableText? appleStoreShareText;
    public ScriptableText? steamShareText;
    public bool useSystemLanguageOnFirstEntry = true;
    public SystemLanguage predefinedLanguage = SystemLanguage.English;
    public string creditsLink = "";

    /// <summary>What <see cref="ShareGame"/> offers: the game's name, a link to its page and its tags.</summary>
    public string shareText = "";

    public void RateTheGame(bool fromSettings)
    {
        Log.Info("RATE THE GAME", nameof(GameDetails));
        if (GPlayAppReview.instance is { } review)
            review.CallAppRate(fromSettings);
        else
            Log.Warning("There is no rating hook in the scene: nothing to rate with", nameof(GameDetails));
    }

    public void MoreGames()
    {
        Log.Info("MORE GAMES", nameof(GameDetails));
        Host("more games")?.OpenUrl(gplayMoreGamesLink);
    }

    public void OpenGamePage()
    {
        Log.Info("OPEN GAME PAGE", nameof(GameDetails));
        Host("the game page")?.OpenStorePage(packageName);
    }

    public void OpenPrivacy() => Host("the privacy policy")?.OpenUrl(googlePlayPrivacyLink);

    public void OpenCreditsLink() => Host("the credits")?.OpenUrl(creditsLink);

    /// <summary>Offers <see cref="shareText"/> to the share targets; a failing host passes to the caller.</summary>
    public void ShareGame() => Host("the share sheet")?.Share(shareText);

    private static IHostActivity? Host(string what)
    {
        IHostActivity? host = EngineRuntime.Current?.Services.Get<IHostActivity>();
        if (host is null)
            Log.Warning($"There is no host to open {what}", nameof(GameDetails));
        return host;
    }
}
