namespace Engine.Animation.Skeletal;

/// <summary>
/// A slot of a <see cref="SkeletonData"/>: where one attachment at a time hangs on a bone. Slots are
/// listed in setup draw order (first drawn first). <see cref="AttachmentName"/> is the setup attachment,
/// found through the skin and then the default skin; null shows nothing.
/// </summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData Bone { get; } = bone;

    public Color Color { get; init; } = Color.White;

    public string? AttachmentName { get; init; }

    public override string ToString() => Name;
}
