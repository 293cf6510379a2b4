/*
 * Checks when a placement's limits let an ad show, through CanShowAd and GetNextAvailableTime. A
 * time-frame limit looks at the recorded show times against the rig's clock, while a level-frame
 * limit counts checks since the last ad. CanShowAd is therefore not a pure query: checking a level
 * frame raises numOfLevelsShown, and DidShowAd puts it back to 0. The number and order of calls in
 * each test matter for that reason.
 */
using static AdPlacementSettings;
using static Game.Tests.Ads.AdRig;

namespace Game.Tests.Ads;

public sealed class AdLimitTests : IDisposable
{
    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With 3 impressions in 600 seconds and shows at 10:00, 10:04 and 10:05, the third newest show
    /// is the one at 10:00, so the placement is held through 10:10.
    /// </summary>
    [Fact]
    public void ThreeImpressionsInTenMinutesHoldUntilTheOldestOfThemIsTenMinutesOld()
    {
        AdPlacementSettings placement = Placement(Location.ShopItemHints);
        placement.limitConditions.Add(TimeFrame(3, 600));
        _rig.ShowAt(placement, (10, 0), (10, 4), (10, 5));

        _rig.SetTime(10, 9);
        Assert.False(placement.CanShowAd());
        // CanShowAd logs its reasons with the prefix LIMIT, GetNextAvailableTime with LIMIT2.
        Assert.True(_rig.Host.Log.Contains("LIMIT: nije proslo dovoljno vremena"));
        Assert.Equal(At(10, 10), placement.GetNextAvailableTime());
        Assert.True(_rig.Host.Log.Contains("LIMIT2: racuna i vraca vreme"));

        // The end of the frame is still inside it: exactly 600 seconds is held, 601 seconds
        // passes.
        _rig.SetTime(10, 10);
        Assert.False(placement.CanShowAd());
        _rig.SetTime(10, 10, 1);
        Assert.True(placement.CanShowAd());
        // Once the limit passes, the answer is the current time and not the 10:10 that has gone
        // by.
        Assert.Equal(At(10, 10, 1), placement.GetNextAvailableTime());
    }

    /// <summary>
    /// With 2 impressions allowed, the second newest show is 10:00, which gives 10:10. Counting
    /// from the oldest show at 9:00 would wrongly let the ad through at 10:09.
    /// </summary>
    [Fact]
    public void TheFrameCountsFromTheKthNewestShowSoOlderShowsDoNotMatter()
    {
        AdPlacementSettings placement = Placement(Location.LevelEnd);
        placement.limitConditions.Add(TimeFrame(2, 600));
        _rig.ShowAt(placement, (9, 0), (10, 0), (10, 5));

        _rig.SetTime(10, 9);
        Assert.False(placement.CanShowAd());
        Assert.Equal(At(10, 10), placement.GetNextAvailableTime());
    }

    /// <summary>
    /// A limit of zero or fewer impressions counts as badly set and passes, as does one with no
    /// shows yet or with fewer shows than it allows. The last row has null because no line is
    /// checked for the next time there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LIMIT: nije dobro podesen limit", "LIMIT2: nije dobro podesen limit")]
    [InlineData(-2, 3, "LIMIT: nije dobro podesen limit", "LIMIT2: nije dobro podesen limit")]
    [InlineData(3, 0, "LIMIT: nikad nije prikazana reklama na ovoj poziciji", "LIMIT2: nikad nije prikazana reklama na ovoj poziciji")]
    [InlineData(3, 2, "LIMIT: sigurno nije dosao do limita jer je ukupno prikazano manje puta", null)]
    public void ATimeFrameLimitPassesWhenItCannotBeReached(int impressions, int shows, string line, string? nextTimeLine)
    {
        AdPlacementSettings placement = Placement(Location.ShopItemSkips);
        placement.limitConditions.Add(TimeFrame(impressions, 600));
        for (int i = 0; i < shows; i++)
            _rig.ShowAt(placement, (10, i));

        // All shows lie within the past 600 seconds at 10:05, so a pass here cannot come from
        // elapsed time. The call also moves the clock in the rows without shows, where it still
        // stands at 9:00.
        _rig.SetTime(10, 5);
        Assert.True(placement.CanShowAd());
        Assert.True(_rig.Host.Log.Contains(line));
        Assert.Equal(At(10, 5), placement.GetNextAvailableTime());
        if (nextTimeLine is not null)
            Assert.True(_rig.Host.Log.Contains(nextTimeLine));
    }

    [Fact]
    public void ALevelFrameLimitOfThreePassesOnTheThirdCheckAfterAnAdAndOnEveryLaterOne()
    {
        AdPlacementSettings placement = Placement(Location.LevelComplete);
        placement.limitConditions.Add(LevelFrame(3));
        placement.DidShowAd();

        // ToArray runs the six checks once and in order. Left lazy, the query would call CanShowAd
        // again on each enumeration and push the count further. The count goes 1, 2, 3, so the
        // third check is the first to reach the limit.
        bool[] checks = Enumerable.Range(0, 6).Select(_ => placement.CanShowAd()).ToArray();
        Assert.Equal([false, false, true, true, true, true], checks);

        placement.DidShowAd();
        Assert.Equal(0, placement.numOfLevelsShown);
        Assert.False(placement.CanShowAd());
    }

    [Fact]
    public void ALevelFrameCountOfMinusOnePassesAtOnce()
    {
        AdPlacementSettings placement = Placement(Location.LevelComplete);
        placement.limitConditions.Add(LevelFrame(50));
        // A count of -1 lets one check pass whatever the limit is, here 50. That check uses it up,
        // so the next one counts normally and fails.
        placement.numOfLevelsShown = -1;

        Assert.True(placement.CanShowAd());
        Assert.False(placement.CanShowAd());
    }

    [Theory]
    // Both limits fail (the level frame of 5 after an ad; three shows this minute).
    [InlineData(true, false, false, false)]
    [InlineData(false, false, false, false)]
    // Only the level frame passes (it needs 1 check).
    [InlineData(true, true, false, false)]
    [InlineData(false, true, false, true)]
    // Both pass.
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, true)]
    public void AllLimitsMustPassOrAnyOne(bool allMustBeOk, bool levelFramePasses, bool timeFramePasses, bool expected)
    {
        AdPlacementSettings placement = Placement(Location.GameScreen);
        placement.allLimitsMustBeOk = allMustBeOk;
        placement.limitConditions.Add(LevelFrame(levelFramePasses ? 1 : 5));
        placement.limitConditions.Add(TimeFrame(timeFramePasses ? 4 : 3, 600));
        // Leaves the clock at 10:00 and the level count at 0. The one check below raises the count
        // to 1, enough for a limit of 1 but not of 5. Three shows in the same minute reach a
        // time-frame limit of 3 but not one of 4.
        _rig.ShowAt(placement, (10, 0), (10, 0), (10, 0));

        Assert.Equal(expected, placement.CanShowAd());
    }

    /// <summary>
    /// The mode where any limit may pass needs its own case for an empty list, since no limit is
    /// there to pass.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoLimitsLetAnAdShow(bool allMustBeOk)
    {
        AdPlacementSettings placement = Placement(Location.MainMenu);
        placement.allLimitsMustBeOk = allMustBeOk;
        Assert.True(placement.CanShowAd());
    }

    [Fact]
    public void AllLimitsStopAtTheFirstFailureSoALaterLevelFrameIsNotCounted()
    {
        AdPlacementSettings placement = Placement(Location.Resume);
        placement.limitConditions.Add(TimeFrame(1, 600));
        placement.limitConditions.Add(LevelFrame(1));
        _rig.ShowAt(placement, (10, 0));

        Assert.False(placement.CanShowAd());
        // The level frame of 1 would have passed and counted. A count still at 0 shows that the
        // failed time frame ended the check first.
        Assert.Equal(0, placement.numOfLevelsShown);
    }

    [Fact]
    public void AnyLimitStopsAtTheFirstPassSoALaterTimeFrameIsNotChecked()
    {
        AdPlacementSettings placement = Placement(Location.Resume);
        placement.allLimitsMustBeOk = false;
        placement.limitConditions.Add(LevelFrame(1));
        placement.limitConditions.Add(TimeFrame(1, 600));
        _rig.ShowAt(placement, (10, 0));

        Assert.True(placement.CanShowAd());
        Assert.Equal(1, placement.numOfLevelsShown);
        // The time frame would fail and log this line if it were checked, so its absence shows
        // that the check ended at the first pass.
        Assert.False(_rig.Host.Log.Contains("LIMIT: nije proslo dovoljno vremena"));
    }

    [Fact]
    public void ADisabledPlacementNeverShowsAndALimitOfNoKnownTypeFails()
    {
        AdPlacementSettings placement = Placement(Location.Start);
        placement.isEnabled = false;
        Assert.False(placement.CanShowAd());
        Assert.True(_rig.Host.Log.Contains("ad location disabled"));

        // Enabled again so that the false below comes from the unknown limit type and not from the
        // disabled placement.
        placement.isEnabled = true;
        placement.limitConditions.Add(new AdLimit { limitType = (AdLimit.LimitType)7 });
        Assert.False(placement.CanShowAd());
    }

    [Fact]
    public void WithoutATimeFrameLimitTheNextAdMayShowNow()
    {
        AdPlacementSettings placement = Placement(Location.Start);
        placement.limitConditions.Add(LevelFrame(4));
        _rig.ShowAt(placement, (10, 0));
        _rig.SetTime(10, 1);

        // A level frame depends on checks and not on the clock, so it gives no time to wait for,
        // even one minute after a show.
        Assert.Equal(At(10, 1), placement.GetNextAvailableTime());
    }
}
