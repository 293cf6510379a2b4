/*
 * Checks how a placement's show times are kept between runs. DidShowAd stores them as text codes
 * in the preference store, under the placement's uniqueId followed by _times, and LoadTimes turns
 * them back into local times in memory. Two placements with the same uniqueId thus share one
 * history, which the tests use to play a writer and a later reader.
 */
using Engine.Content;
using Engine.Persistence;
using Game.Tests.Guide;
using static AdPlacementSettings;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

public sealed class AdShowTimesTests : IDisposable
{
    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private string[] StoredTexts(string key) => _rig.Preferences.GetStringArray(key);

    [Fact]
    public void AShownAdIsStoredAsTheDateCodeOfItsLocalTimeAndTheLevelCountStartsAgain()
    {
        AdPlacementSettings placement = Placement(Location.ShopItemHints);
        placement.numOfLevelsShown = 4;
        _rig.ShowAt(placement, (10, 0), (10, 4));

        // 10:00 at +01:00 is 09:00 UTC; the local kind makes the code negative.
        long nineUtc = new DateTime(2024, 5, 1, 9, 0, 0).Ticks;
        // Adds long.MinValue to the UTC ticks, which sets the top bit and makes the code negative.
        // It is done in two subtractions because long.MaxValue + 1 does not fit in a long.
        string first = (nineUtc - long.MaxValue - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] stored = StoredTexts("ShopItemHints_times");
        Assert.Equal(2, stored.Length);
        Assert.Equal(first, stored[0]);
        // Showing an ad clears the earlier count of 4.
        Assert.Equal(0, placement.numOfLevelsShown);
        Assert.Equal([At(10, 0), At(10, 4)], placement.timesWhenShown);
    }

    [Fact]
    public void FifteenStoredTimesReloadAsTheNewestElevenInTheirOrder()
    {
        AdPlacementSettings writer = Placement(Location.ShopItemSkips);
        _rig.ShowAt(writer, Enumerable.Range(0, 15).Select(i => (10, i)).ToArray());
        Assert.Equal(15, StoredTexts("ShopItemSkips_times").Length);

        // A second placement with the same uniqueId reads what the writer stored, as a new run
        // would.
        AdPlacementSettings reader = Placement(Location.ShopItemSkips);
        reader.LoadTimes();

        // The store holds 10:00 to 10:14, and loading drops the oldest four, leaving 10:04 to
        // 10:14. The cut happens on reading, since all 15 are still stored.
        Assert.Equal(Enumerable.Range(4, 11).Select(i => At(10, i)), reader.timesWhenShown);
        // DateTime equality ignores the kind, so the comparison above would not notice a wrong
        // one.
        Assert.All(reader.timesWhenShown, time => Assert.Equal(DateTimeKind.Local, time.Kind));
    }

    /// <summary>
    /// A missing key leaves the list alone; it is not treated as an empty history.
    /// </summary>
    [Fact]
    public void WithoutAStoredKeyTheTimesInMemoryStay()
    {
        AdPlacementSettings placement = Placement(Location.LevelEnd);
        placement.timesWhenShown.Add(At(8, 0));

        placement.LoadTimes();

        Assert.Equal([At(8, 0)], placement.timesWhenShown);
    }

    [Fact]
    public void AnEntryThatIsNoDateCodeIsLeftOutWithAWarningAndTheRestRead()
    {
        AdPlacementSettings placement = Placement(Location.LevelEnd);
        _rig.ShowAt(placement, (10, 0), (10, 1));
        string[] stored = StoredTexts("LevelEnd_times");
        // The bad text sits between two good ones to show that reading goes on after it. The
        // warning counts entries from 0, so it names entry 1.
        _rig.Preferences.SetStringArray("LevelEnd_times", [stored[0], "soon", stored[1]]);

        placement.LoadTimes();

        Assert.Equal([At(10, 0), At(10, 1)], placement.timesWhenShown);
        Assert.Contains(_rig.Host.Log.Warnings, entry => entry.Message.Contains("'LevelEnd_times' entry 1") && entry.Message.Contains("soon"));
    }

    [Fact]
    public void ATimeStoredAsUtcReadsBackAsTheSameMomentInLocalTime()
    {
        // Makes a code of UTC kind, unlike those DidShowAd stores. 09:00 UTC is 10:00 in the rig's
        // zone at +01:00.
        string utcNine = DateCode.ToText(new DateTime(2024, 5, 1, 9, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        _rig.Preferences.SetStringArray("Start_times", [utcNine]);
        AdPlacementSettings placement = Placement(Location.Start);

        placement.LoadTimes();

        Assert.Equal([At(10, 0)], placement.timesWhenShown);
        Assert.Equal(DateTimeKind.Local, placement.timesWhenShown[0].Kind);
    }

    [Fact]
    public void APlacementLoadedFromContentReadsItsStoredTimesAndTheLimitsHoldAcrossARun()
    {
        AdPlacementSettings before = Placement(Location.ShopItemHints);
        // Must equal the uniqueId in the asset loaded below, or the loaded placement would look
        // under another key and find no times.
        before.uniqueId = "shop_item_hints";
        _rig.ShowAt(before, (10, 0), (10, 4), (10, 5));
        _rig.SetTime(10, 9);

        _rig.Host.Runtime.Services.Set(new AssetDatabase(RepositoryFiles.PathOf("assets")));
        var loaded = AssetDatabase.For(_rig.Host.Runtime).Load<AdPlacementSettings>("economy/ads/shop_item_hints.asset.json");

        // LoadTimes is not called here, so loading the asset has to read the stored times itself.
        Assert.Equal([At(10, 0), At(10, 4), At(10, 5)], loaded.timesWhenShown);
        Assert.False(loaded.CanShowAd());
        // The limit comes from the asset and gives ten minutes after the 10:00 show, so changing
        // the limit there changes this result.
        Assert.Equal(At(10, 10), loaded.GetNextAvailableTime());
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
