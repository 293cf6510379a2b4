namespace Engine.Animation.Skeletal;

/// <summary>What a <see cref="BoneTimeline"/> keys.</summary>
public enum BoneProperty
{
    /// <summary>Degrees added to the setup rotation, as written: 0 to 360 is a whole turn.</summary>
    Rotate,
    /// <summary>Pixels added to the setup position.</summary>
    Translate,
    /// <summary>Factors of the setup scale (1 keeps it).</summary>
    Scale,
}

/// <summary>
/// Keys of one bone's rotation, position or scale, as offsets from its setup pose. Before the first key
/// the first key's value holds, after the last the last one's; between keys the earlier key's curve decides.
/// </summary>
public sealed class BoneTimeline : SkeletalTimeline
{
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly KeyCurve[] _curves;

    /// <param name="y">Second value per key; ignored for rotation.</param>
    public BoneTimeline(int boneIndex, BoneProperty property, float[] times, float[] x, float[] y, KeyCurve[] curves)
        : base(times)
    {
        BoneIndex = boneIndex;
        Property = property;
        _x = x;
        _y = y;
        _curves = curves;
    }

    public int BoneIndex { get; }

    public BoneProperty Property { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (Times.Length == 0)
            return;
        Sample(time, out float x, out float y);
        Bone bone = skeleton.Bones[BoneIndex];
        BoneData setup = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
                bone.Rotation += (setup.Rotation + x - bone.Rotation) * alpha;
                break;
            case BoneProperty.Translate:
                bone.X += (setup.X + x - bone.X) * alpha;
                bone.Y += (setup.Y + y - bone.Y) * alpha;
                break;
            default:
                bone.ScaleX += (setup.ScaleX * x - bone.ScaleX) * alpha;
                bone.ScaleY += (setup.ScaleY * y - bone.ScaleY) * alpha;
                break;
        }
    }

    private void Sample(float time, out float x, out float y)
    {
        int key = KeyAt(time);
        if (key < 0)
        {
            x = _x[0];
            y = _y[0];
            return;
        }
        if (key == Times.Length - 1)
        {
            x = _x[key];
            y = _y[key];
            return;
        }
        float span = Times[key + 1] - Times[key];
        float weight = _curves[key].Apply((time - Times[key]) / span);
        x = _x[key] + (_x[key + 1] - _x[key]) * weight;
        y = _y[key] + (_y[key + 1] - _y[key]) * weight;
    }
}
