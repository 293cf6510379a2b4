using Engine.Rendering;

namespace Engine.Animation;

// The shape of a "*.clip.json" file, read by the content baker; AnimationClipFile turns it into a clip.
#pragma warning disable CS0649 // set by the content baker through reflection

internal sealed class ClipFileRecord
{
    public float length;
    public ClipWrap wrap;
    public List<ClipCurveRecord>? curves;
    public List<ClipEventRecord>? events;
}

internal sealed class ClipCurveRecord
{
    public string? path;
    public string? component;
    public string? member;
    public AnimationCurve? keys;
    public List<SpriteKeyRecord>? sprites;
}

internal sealed class SpriteKeyRecord
{
    public float time;
    public Sprite? sprite;
}

internal sealed class ClipEventRecord
{
    public float time;
    public string? method;
    public AnimationConstant arg;
}
