/*
 * Checks ad placements at two levels. One test starts the whole game scene on an in-memory
 * preference store and reads the placements from AdsManager; the other loads a deliberately bad
 * asset from a temporary folder and expects each mistake to be reported.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Game.Tests.Rooms;
using static AdPlacementSettings;

namespace Game.Tests.Ads;

/// <summary>The game scene's placements, and the checks on authored placements.</summary>
public sealed class AdContentTests
{
    [Fact]
    public void TheGameSceneOffersVideosAtItsPlacesWithoutAnyReadyAndReadsTheStoredShowTimes()
    {
        // Without a time provider the stored codes are read in the machine's own zone.
        var shown = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);
        var preferences = new MemoryPreferenceStore();
        // Must be stored before the scene host is built, as the placements pick up their times
        // from this store. Only the hints placement gets one, so index 1 has a time and index 0
        // stays empty.
        preferences.SetStringArray("shop_item_hints_times", [DateCode.ToText(shown, TimeZoneInfo.Local)]);

        using var game = new GameSceneHost(preferences);
        game.Host.Step();
        AdsManager ads = AdsManager.instance!;

        Assert.Equal(
            [Location.ShopItemCoins, Location.ShopItemHints, Location.ShopItemSkips, Location.LevelEnd],
            ads.adPlacements.Select(placement => placement.location));
        Assert.All(ads.adPlacements, placement => Assert.True(placement.IsRewarded()));
        Assert.All(ads.adPlacements, placement => Assert.False(ads.IsRewardedVideoReady(placement.location)));
        Assert.Equal([shown], ads.adPlacements[1].timesWhenShown);
        Assert.Empty(ads.adPlacements[0].timesWhenShown);
    }

    [Fact]
    public void APlacementWithoutItsStoredKeyOrWithNegativeLimitsFailsToLoad()
    {
        string folder = Directory.CreateTempSubdirectory("ad-placements-").FullName;
        try
        {
            using var host = new HeadlessHost();
            // Points asset loading at the temporary folder, so it has to come before
            // AssetDatabase.For is asked for the file.
            host.Runtime.Services.Set(new AssetDatabase(folder));
            File.WriteAllText(Path.Combine(folder, "bad.asset.json"), """
                { "type": "AdPlacementSettings", "fields": { "location": "LevelEnd", "limitConditions": [
                    { "limitType": "MaxNumberInTimeFrame", "numOfImpressions": -1, "timeLimit": -60 } ] } }
                """);

            var failure = Assert.Throws<ContentLoadException>(() => AssetDatabase.For(host.Runtime).Load<AdPlacementSettings>("bad.asset.json"));

            // One failed load must report all three mistakes together: the absent uniqueId and the
            // two negative limits.
            string message = string.Join("\n", failure.Errors);
            Assert.Contains("bad.asset.json", message);
            Assert.Contains("uniqueId", message);
            Assert.Contains("limitConditions[0].numOfImpressions", message);
            Assert.Contains("limitConditions[0].timeLimit", message);
        }
        finally
        {
            // The host is scoped to the try block, so it is already disposed when its asset folder
            // goes.
            Directory.Delete(folder, recursive: true);
        }
    }
}
