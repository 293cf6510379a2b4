using Engine.Content;
using Engine.Diagnostics;
using Engine.Platform;

/// <summary>
/// The app's outside addresses, as content (settings/GameLinks.asset.json): the privacy policy, the
/// studio's other games and the package name of the store page the rating opens. Dialogs reference this
/// asset and pass the runtime's host; an address is only ever taken from here, and the host opens it only
/// when it is an absolute http or https address (a logged refusal otherwise).
/// </summary>
public sealed class GameLinks : DataAsset
{
    public string privacyPolicyLink = "";
    public string moreGamesLink = "";
    public string packageName = "";

    public void OpenPrivacy(IHostActivity? host)
    {
        if (HostFound(host, "the privacy policy"))
            host.OpenUrl(privacyPolicyLink);
    }

    public void MoreGames(IHostActivity? host)
    {
        if (HostFound(host, "more games"))
            host.OpenUrl(moreGamesLink);
    }

    /// <summary>Opens this app's store page, where the player rates it.</summary>
    public void RateTheGame(IHostActivity? host)
    {
        if (HostFound(host, "the store page"))
            host.OpenStorePage(packageName);
    }

    private static bool HostFound([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IHostActivity? host, string what)
    {
        if (host is null)
            Log.Warning($"there is no host to open {what}", nameof(GameLinks));
        return host is not null;
    }
}
