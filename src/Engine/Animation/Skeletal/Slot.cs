namespace Engine.Animation.Skeletal;

/// <summary>A posed slot of one <see cref="Skeleton"/>: its bone, colour and the attachment it shows (null: nothing).</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public string Name => Data.Name;

    public Bone Bone { get; }

    /// <summary>Multiplies the attachment's colour; animations may key it.</summary>
    public Color Color { get; set; }

    public RegionAttachment? Attachment { get; internal set; }

    public override string ToString() => Name;
}
