public sealed partial class AdPlacementSettings
{
    /// <summary>
    /// One frequency limit of a placement: at most <see cref="numOfImpressions"/> ads within
    /// <see cref="timeLimit"/> seconds, or <see cref="levelNumberLimit"/> checks between two ads.
    /// </summary>
    public sealed class AdLimit
    {
        public enum LimitType
        {
            MaxNumberInTimeFrame = 0,
            MaxNumberInLevelFrame = 1,
        }

        public LimitType limitType;

        /// <summary>At most this many ads within the time frame.</summary>
        public int numOfImpressions;

        /// <summary>Seconds of the time frame.</summary>
        public int timeLimit;

        /// <summary>Checks needed between two ads.</summary>
        public int levelNumberLimit;

        internal IEnumerable<(string Field, string Message)> FindProblems()
        {
            if (numOfImpressions < 0)
                yield return (nameof(numOfImpressions), $"cannot be negative; found {numOfImpressions}");
            if (timeLimit < 0)
                yield return (nameof(timeLimit), $"cannot be negative; found {timeLimit}");
            if (levelNumberLimit < 0)
                yield return (nameof(levelNumberLimit), $"cannot be negative; found {levelNumberLimit}");
        }
    }
}
