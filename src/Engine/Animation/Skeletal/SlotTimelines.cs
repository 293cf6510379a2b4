namespace Engine.Animation.Skeletal;

/// <summary>Keys of one slot's attachment by name (null empties the slot); before the first key the slot is left alone.</summary>
public sealed class AttachmentTimeline(int slotIndex, float[] times, string?[] names) : SkeletalTimeline(times)
{
    public int SlotIndex { get; } = slotIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int key = KeyAt(time);
        if (key >= 0)
            skeleton.ShowAttachment(skeleton.Slots[SlotIndex], names[key]);
    }
}

/// <summary>Keys of one slot's colour, blended by each key's curve; before the first key the slot is left alone.</summary>
public sealed class SlotColorTimeline(int slotIndex, float[] times, Color[] colors, KeyCurve[] curves) : SkeletalTimeline(times)
{
    public int SlotIndex { get; } = slotIndex;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int key = KeyAt(time);
        if (key < 0)
            return;
        Color color = colors[key];
        if (key < Times.Length - 1)
        {
            float weight = curves[key].Apply((time - Times[key]) / (Times[key + 1] - Times[key]));
            color = Color.Lerp(color, colors[key + 1], weight);
        }
        skeleton.Slots[SlotIndex].Color = color;
    }
}

/// <summary>Keys of the whole draw order: each key lists every slot index in drawing order, or null for the setup order.</summary>
public sealed class DrawOrderTimeline(float[] times, int[]?[] orders) : SkeletalTimeline(times)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int key = KeyAt(time);
        if (key >= 0)
            skeleton.SetDrawOrder(orders[key]);
    }
}
