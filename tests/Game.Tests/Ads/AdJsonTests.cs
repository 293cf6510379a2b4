/*
 * Checks how AdUnitId and AdPlacementSettings write themselves with GetJson and read themselves
 * back with LoadFromJson. A unit must come back whole. A placement takes its settings from the
 * text but keeps the units it already has, and its show times come from the preference store. Keys
 * that are absent fall back to defaults, while text that cannot be read leaves the target as it
 * was. The tests mostly compare written text before and after, because that covers each written
 * field at once.
 */
using static AdPlacementSettings;
using static AdUnitId;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

public sealed class AdJsonTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log, clock and stored
    /// preferences start fresh every time.
    /// </summary>
    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns a new unit on each call, so a test may change its copy. The quotes inside
    /// adUnitIdIos make escaping part of the expected text.
    /// </summary>
    private static AdUnitId SampleUnit() => new()
    {
        remoteConfigId = "rv", uniqueId = "rv_1", isEnabled = true, isReady = true, isNative = true,
        adProvider = AdProvider.SceneNet2, adType = AdType.NativeBanner, adUnitIdAndroid = "a/1", adUnitIdIos = "i/\"2\"",
    };

    [Fact]
    public void AUnitIsOneKeyPerAuthoredFieldAndReadsBackWhole()
    {
        AdUnitId unit = SampleUnit();
        // The link to a placement is run-time state. It is set here so that the exact comparison
        // below fails if the link is ever written out.
        unit.currentPlacementSettings = Placement(Location.Start);

        string json = unit.GetJson();

        // The whole string is compared, so key names, key order and enums written as numbers are
        // all fixed: SceneNet2 is 2 and NativeBanner is 5.
        Assert.Equal(
            "{\"remoteConfigId\":\"rv\",\"uniqueId\":\"rv_1\",\"isEnabled\":true,\"isReady\":true,\"isNative\":true," +
            "\"adProvider\":2,\"adType\":5,\"adUnitIdAndroid\":\"a/1\",\"adUnitIdIos\":\"i/\\\"2\\\"\"}", json);
        var read = new AdUnitId();
        Assert.True(read.LoadFromJson(json, out string? error), error);
        Assert.Equal(json, read.GetJson());
        Assert.True(_rig.Host.Log.Contains("Loading to : \n" + json));
    }

    [Fact]
    public void APlacementReadsItsSettingsKeepsItsUnitsAndReloadsItsTimes()
    {
        AdPlacementSettings source = Placement(Location.ShopItemSkips, SampleUnit());
        source.remoteConfigId = "skips_rc";
        source.uniqueId = "skips_stored";
        source.isEnabled = false;
        source.nativeIsFirst = true;
        source.allLimitsMustBeOk = false;
        source.limitConditions = [TimeFrame(3, 600), LevelFrame(2)];
        // Must come after uniqueId is set, because the times are stored under a key made from it,
        // here skips_stored_times.
        _rig.ShowAt(source, (10, 0), (10, 2));
        // Set after the shows, since each DidShowAd puts this count back to 0 and the 4 would be
        // lost.
        source.numOfLevelsShown = 4;
        string json = source.GetJson();
        Assert.DoesNotContain("timesWhenShown", json);
        Assert.Contains("\"adUnitIds\":[{\"remoteConfigId\":\"rv\"", json);

        AdUnitId ownUnit = Unit(AdType.RewardedVideo);
        AdPlacementSettings target = Placement(Location.Start, ownUnit);
        target.remoteConfigId = "before";
        // Reading changes uniqueId from Start to skips_stored, and the show times are then loaded
        // for the new id. That is how target gets 10:00 and 10:02 although the text holds no
        // times.
        Assert.True(target.LoadFromJson(json, out string? error), error);

        Assert.Equal(
            ("skips_rc", "skips_stored", false, true, Location.ShopItemSkips, false, 4),
            (target.remoteConfigId, target.uniqueId, target.isEnabled, target.nativeIsFirst, target.location, target.allLimitsMustBeOk, target.numOfLevelsShown));
        // The text does carry the source's unit, yet the target's own unit stays.
        Assert.Equal([ownUnit], target.adUnitIds);
        Assert.Equal(
            [(AdLimit.LimitType.MaxNumberInTimeFrame, 3, 600, 0), (AdLimit.LimitType.MaxNumberInLevelFrame, 0, 0, 2)],
            target.limitConditions.Select(l => (l.limitType, l.numOfImpressions, l.timeLimit, l.levelNumberLimit)));
        Assert.NotSame(source.limitConditions, target.limitConditions);
        Assert.Equal([At(10, 0), At(10, 2)], target.timesWhenShown);
        // The log line names the remoteConfigId the target had before the read, not the skips_rc
        // it has afterwards.
        Assert.True(_rig.Host.Log.Contains("Loading to :before \n" + json));
        // What was read writes the same settings again.
        target.adUnitIds = source.adUnitIds;
        // The source's units are needed for this comparison, because the read left ownUnit in
        // place and it would write different text.
        Assert.Equal(json, target.GetJson());
    }

    [Fact]
    public void MissingKeysTakeTheDefaultsOfANewPlacement()
    {
        AdPlacementSettings placement = Placement(Location.LevelEnd);
        placement.allLimitsMustBeOk = false;
        placement.limitConditions.Add(LevelFrame(2));

        // Absent keys reset a field instead of leaving it alone: false goes back to true, LevelEnd
        // to Start, and the one limit is dropped.
        Assert.True(placement.LoadFromJson("{\"uniqueId\":\"x\"}", out _));

        Assert.True(placement.allLimitsMustBeOk);
        Assert.True(placement.isEnabled);
        Assert.Equal(Location.Start, placement.location);
        Assert.Empty(placement.limitConditions);
    }

    [Fact]
    public void ANullLimitInTheTextIsNoLimit()
    {
        AdPlacementSettings placement = Placement(Location.LevelEnd);

        // The null entry is dropped while reading, so one limit of the two entries remains.
        // CanShowAd then walks the list, which would expose a null left inside it.
        Assert.True(placement.LoadFromJson("{\"uniqueId\":\"x\",\"limitConditions\":[null,{\"limitType\":1,\"levelNumberLimit\":1}]}", out _));

        Assert.Single(placement.limitConditions);
        Assert.True(placement.CanShowAd());
    }

    /// <summary>
    /// The first column is for the placement and the second for the unit. They cover a number where
    /// a string belongs, an object where a list belongs, an enum given by name instead of number,
    /// and text that is not complete JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"uniqueId\":3}", "{\"uniqueId\":3}")]
    [InlineData("{\"limitConditions\":{}}", "{\"adType\":\"Banner\"}")]
    [InlineData("not json", "{\"isReady\":1")]
    public void TextThatCannotBeReadChangesNothing(string json, string unitJson)
    {
        AdPlacementSettings placement = Placement(Location.LevelEnd, Unit(AdType.RewardedVideo));
        string before = placement.GetJson();
        AdUnitId unit = SampleUnit();
        string unitBefore = unit.GetJson();

        Assert.False(placement.LoadFromJson(json, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.False(unit.LoadFromJson(unitJson, out _));

        // Reading must fail before anything is assigned; a half-applied read would show up as a
        // difference in the written text.
        Assert.Equal(before, placement.GetJson());
        Assert.Equal(unitBefore, unit.GetJson());
    }
}
