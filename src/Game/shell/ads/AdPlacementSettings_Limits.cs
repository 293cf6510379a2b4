using Engine;
using Engine.Diagnostics;

public sealed partial class AdPlacementSettings
{
    /// <summary>
    /// Whether the limits let an ad show now: every limit in order with <see cref="allLimitsMustBeOk"/>
    /// (stopping at the first that fails), else the first that passes (no limits pass). Level-frame limits
    /// count each check, so only the limits actually checked move on.
    /// </summary>
    public bool CanShowAd()
    {
        if (!isEnabled)
        {
            Log.Info("ad location disabled", Name);
            return false;
        }
        if (allLimitsMustBeOk)
        {
            for (int i = 0; i < limitConditions.Count; i++)
            {
                if (!CheckLimit(limitConditions[i]))
                    return false;
            }
            return true;
        }
        if (limitConditions.Count == 0)
            return true;
        for (int i = 0; i < limitConditions.Count; i++)
        {
            if (CheckLimit(limitConditions[i]))
                return true;
        }
        return false;
    }

    /// <summary>One limit: a level-frame limit counts this check; a time-frame limit looks at the show times.</summary>
    public bool CheckLimit(AdLimit limit)
    {
        switch (limit.limitType)
        {
            case AdLimit.LimitType.MaxNumberInLevelFrame:
                int checks = numOfLevelsShown;
                numOfLevelsShown = checks + 1;
                return checks == -1 || checks + 1 >= limit.levelNumberLimit;
            case AdLimit.LimitType.MaxNumberInTimeFrame:
                return CheckTimeFrame(limit);
            default:
                return false;
        }
    }

    /// <summary>Counts an ad shown now: the time is added and stored, and the level-frame count starts again.</summary>
    public void DidShowAd()
    {
        timesWhenShown ??= new List<DateTime>();
        timesWhenShown.Add(WallClock.LocalNow);
        SaveTimes();
        numOfLevelsShown = 0;
    }

    /// <summary>
    /// When the first time-frame limit lets the next ad show: the k-th newest show time plus the frame, or
    /// now when that limit already passes or there is none.
    /// </summary>
    public DateTime GetNextAvailableTime()
    {
        DateTime now = WallClock.LocalNow;
        if (FirstTimeFrameLimit() is not { } limit)
            return now;
        switch (ReadTimeFrame(limit, now, out DateTime oldestInFrame))
        {
            case TimeFrame.BadlySet:
                Log.Info("LIMIT2: nije dobro podesen limit", Name);
                return now;
            case TimeFrame.NeverShown:
                Log.Info("LIMIT2: nikad nije prikazana reklama na ovoj poziciji", Name);
                return now;
            case TimeFrame.Full:
                Log.Info("LIMIT2: racuna i vraca vreme", Name);
                return oldestInFrame.AddSeconds(limit.timeLimit);
            default:
                return now;
        }
    }

    private bool CheckTimeFrame(AdLimit limit)
    {
        switch (ReadTimeFrame(limit, WallClock.LocalNow, out _))
        {
            case TimeFrame.BadlySet:
                Log.Info("LIMIT: nije dobro podesen limit", Name);
                return true;
            case TimeFrame.NeverShown:
                Log.Info("LIMIT: nikad nije prikazana reklama na ovoj poziciji", Name);
                return true;
            case TimeFrame.FewerShows:
                Log.Info("LIMIT: sigurno nije dosao do limita jer je ukupno prikazano manje puta", Name);
                return true;
            case TimeFrame.Full:
                Log.Info("LIMIT: nije proslo dovoljno vremena", Name);
                return false;
            default:
                return true;
        }
    }

    private enum TimeFrame
    {
        BadlySet,
        NeverShown,
        FewerShows,
        /// <summary>More than the frame's seconds passed since the k-th newest show.</summary>
        Passed,
        /// <summary>k shows within the frame; <c>oldestInFrame</c> is the k-th newest.</summary>
        Full,
    }

    private TimeFrame ReadTimeFrame(AdLimit limit, DateTime now, out DateTime oldestInFrame)
    {
        oldestInFrame = default;
        int impressions = limit.numOfImpressions;
        // A negative count is as badly set as zero; indexing with it would read past the list.
        if (impressions <= 0)
            return TimeFrame.BadlySet;
        if (timesWhenShown is not { Count: > 0 } times)
            return TimeFrame.NeverShown;
        if (times.Count < impressions)
            return TimeFrame.FewerShows;
        oldestInFrame = times[times.Count - impressions];
        return (now - oldestInFrame).TotalSeconds > limit.timeLimit ? TimeFrame.Passed : TimeFrame.Full;
    }

    private AdLimit? FirstTimeFrameLimit()
    {
        for (int i = 0; i < limitConditions.Count; i++)
        {
            if (limitConditions[i].limitType == AdLimit.LimitType.MaxNumberInTimeFrame)
                return limitConditions[i];
        }
        return null;
    }
}
