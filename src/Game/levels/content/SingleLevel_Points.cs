using Engine;

public sealed partial class SingleLevel
{
    /// <summary>
    /// Points for a finish after <paramref name="secondsUsed"/>: the tables are read at the reached
    /// position (not this level's own), entry 149 never; a table too short keeps the current values.
    /// Equal fast and zero times award the most rather than dividing by zero.
    /// </summary>
    public int GetPoints(float secondsUsed)
    {
        if (LevelOrder.instance.IsAlive())
        {
            int reached = LevelOrder.instance.activeLevelIndex;
            if (reached >= 0 && reached <= 148 && reached < zeroPointTimes.Length && reached < maxPointAwarded.Length)
            {
                zeroPointsTime = zeroPointTimes[reached];
                maxPoints = maxPointAwarded[reached];
            }
        }
        if (secondsUsed < maxPointsTime)
            return maxPoints;
        if (secondsUsed > zeroPointsTime)
            return 0;
        if (maxPointsTime == zeroPointsTime)
            return maxPoints;
        float v = (secondsUsed - zeroPointsTime) * maxPoints / (maxPointsTime - zeroPointsTime) + GameRandom.Range(0, 10);
        if (v > maxPoints)
            v = maxPoints - GameRandom.Range(0, 10);
        else if (v < 10f)
            v = 10f;
        return (int)v;
    }
}
