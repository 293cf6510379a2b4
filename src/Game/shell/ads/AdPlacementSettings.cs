using Engine;
using Engine.Content;
using Engine.Persistence;

/// <summary>
/// A place in the game where an ad may show: its <see cref="location"/>, its ad units in order of
/// preference and its frequency limits. It remembers when it showed an ad (<see cref="timesWhenShown"/>,
/// stored under <see cref="uniqueId"/> + "_times") and how many level-frame checks ran since
/// (<see cref="numOfLevelsShown"/>). <see cref="AdsManager"/> asks <see cref="CanShowAd"/> and then one of
/// the TryAndShow operations; a unit that closes its ad calls <see cref="DidShowAd"/>. Authored as a data
/// asset; the show times are run-time state and have no authored or JSON form.
/// </summary>
public sealed partial class AdPlacementSettings : DataAsset
{
    public enum Location
    {
        Start = 0,
        LevelComplete = 1,
        LevelEnd = 2,
        GameScreen = 3,
        MainMenu = 4,
        Resume = 5,
        SpinAgain = 6,
        ShopItemCoins = 7,
        ShopItemHints = 8,
        GamePlayScreenSkipMini = 9,
        ShopItemSkips = 10,
    }

    /// <summary>The placement's key in remote configuration (never fetched).</summary>
    public string remoteConfigId = "";

    /// <summary>The key stem of the stored show times.</summary>
    public string uniqueId = "";

    public bool isEnabled = true;

    /// <summary>The units, in order of preference (see <see cref="TryAndShowInterstitial"/>).</summary>
    public List<AdUnitId> adUnitIds = new();

    /// <summary>With two units, try the native one (the second) first.</summary>
    public bool nativeIsFirst;

    public Location location;

    public List<AdLimit> limitConditions = new();

    /// <summary>Every limit must pass; when false, one passing limit is enough.</summary>
    public bool allLimitsMustBeOk = true;

    /// <summary>When ads were shown here (local time), oldest first.</summary>
    [NonSerialized]
    public List<DateTime> timesWhenShown = new();

    /// <summary>Checks of level-frame limits since the last ad.</summary>
    public int numOfLevelsShown;

    /// <summary>The preference key of the stored show times.</summary>
    public string TimesKey => uniqueId + "_times";

    protected override void OnEnable()
    {
        // Content is loaded inside a runtime; one without a preference store has no stored times to read.
        if (EngineRuntime.Current?.Services.Get<IPreferenceStore>() is not null)
            LoadTimes();
    }

    protected override IEnumerable<(string Field, string Message)> FindContentProblems()
    {
        if (string.IsNullOrEmpty(uniqueId))
            yield return (nameof(uniqueId), "names the stored show times and must not be empty");
        for (int i = 0; i < adUnitIds.Count; i++)
        {
            if (adUnitIds[i] is null)
                yield return ($"{nameof(adUnitIds)}[{i}]", "must name an ad unit");
        }
        for (int i = 0; i < limitConditions.Count; i++)
        {
            foreach ((string field, string message) in limitConditions[i].FindProblems())
                yield return ($"{nameof(limitConditions)}[{i}].{field}", message);
        }
    }
}
