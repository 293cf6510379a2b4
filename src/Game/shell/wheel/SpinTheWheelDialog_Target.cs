using Engine;

public sealed partial class SpinTheWheelDialog
{
    public const int DegreesPerSector = 360 / SectorCount;
    public const float SectorEdgeDegrees = 3f;
    public const float EdgeAdjustment = 0.1f;

    /// <summary>
    /// Draws the target prize by weight and sets <see cref="wheelDeceleration"/> from
    /// <see cref="referentDeccelerations"/> by how many sectors separate the current one from the target,
    /// nudged when the wheel stands at a sector's edge.
    /// </summary>
    public void SetupTargetReward()
    {
        int target = GetTargetRewardIndex(rewardableItems);
        int field = GetRewardField();
        int distance = field - target;
        if (distance < 0)
            distance += SectorCount;
        if (distance >= SectorCount)
            distance -= SectorCount;
        int index = (distance + 3) % SectorCount;
        wheelDeceleration = GetAdjustedDeceleration(referentDeccelerations[index], PivotAngle());
    }

    /// <summary>
    /// The index of an item drawn by weight: r uniform in [0, sum of weights], the first item whose running
    /// sum reaches r (the last when none does), wrapped into the eight sectors.
    /// </summary>
    public int GetTargetRewardIndex(List<RewardableItem> items)
    {
        if (items.Count == 0)
            throw new InvalidOperationException($"{DescribeForLog()}: {nameof(SpinTheWheelDialog)}.{nameof(rewardableItems)} is empty");
        float total = 0f;
        for (int i = 0; i < items.Count; i++)
            total += items[i].probability;
        return PickByWeight(items, GameRandom.Range(0f, total)) % SectorCount;
    }

    /// <summary>The item whose running weight first reaches <paramref name="draw"/>; the last when none does.</summary>
    public static int PickByWeight(List<RewardableItem> items, float draw)
    {
        float running = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            running += items[i].probability;
            if (running >= draw)
                return i;
        }
        return items.Count - 1;
    }

    /// <summary>The sector under the pointer, 0 to 7, from the pivot's whole degrees.</summary>
    public int GetRewardField()
    {
        int angle = (int)PivotAngle();
        if (isPinInTheBottom)
            angle += 180;
        if (angle >= 360)
            angle -= 360;
        return angle / DegreesPerSector;
    }

    /// <summary>
    /// <paramref name="currentDeceleration"/> less 0.1 when <paramref name="currentWheelAngle"/> lies strictly
    /// within 3 degrees below a sector edge, plus 0.1 strictly within 3 degrees above one, else unchanged.
    /// </summary>
    public static float GetAdjustedDeceleration(float currentDeceleration, float currentWheelAngle)
    {
        float withinSector = currentWheelAngle - DegreesPerSector * MathF.Floor(currentWheelAngle / DegreesPerSector);
        if (withinSector > DegreesPerSector - SectorEdgeDegrees)
            return currentDeceleration - EdgeAdjustment;
        if (withinSector > 0f && withinSector < SectorEdgeDegrees)
            return currentDeceleration + EdgeAdjustment;
        return currentDeceleration;
    }

    private float PivotAngle() => wheelPivot.IsAlive() ? wheelPivot.LocalEulerAngles.Z : 0f;
}
