namespace Engine.Animation.Skeletal;

/// <summary>
/// A bone of a <see cref="SkeletonData"/> in its setup pose: position in skeleton pixels relative to its
/// parent, rotation in degrees (counter-clockwise) and scale. Bones are listed parents first, so
/// <see cref="Index"/> is always greater than the parent's.
/// </summary>
public sealed class BoneData(int index, string name, BoneData? parent)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    /// <summary>Null for a root bone.</summary>
    public BoneData? Parent { get; } = parent;

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    public override string ToString() => Name;
}
