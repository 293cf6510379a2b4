using Engine.Content.Baking;

namespace Engine.Animation;

/// <summary>
/// One animated member of a clip: the object at <see cref="Path"/> below the animated object ("" is the
/// object itself, "Lid/Handle" a grandchild), the component type on it (<see cref="GameObject"/> for the
/// object's active flag) and the member path ("localPosition.x", "color.a", "sprite", "alpha"). Float
/// members follow <see cref="Curve"/>; sprite members step through <see cref="SpriteKeys"/>. The member is
/// checked on construction, so a typo fails when the clip loads.
/// </summary>
public sealed class ClipCurve
{
    private readonly SpriteKey[]? _spriteKeys;

    /// <exception cref="ArgumentException">The type has no animatable member at that path.</exception>
    public ClipCurve(string path, Type targetType, string member, AnimationCurve curve)
        : this(path, targetType, member)
    {
        Curve = curve;
        if (Setter.SetFloat is null)
            throw new ArgumentException($"{targetType.Name}.{member} takes sprite keys, not a curve");
    }

    /// <exception cref="ArgumentException">The member is not a sprite, or the keys are not in time order.</exception>
    public ClipCurve(string path, Type targetType, string member, IReadOnlyList<SpriteKey> spriteKeys)
        : this(path, targetType, member)
    {
        if (Setter.SetReference is null)
            throw new ArgumentException($"{targetType.Name}.{member} takes a curve, not sprite keys");
        for (int i = 1; i < spriteKeys.Count; i++)
        {
            if (spriteKeys[i].Time <= spriteKeys[i - 1].Time)
                throw new ArgumentException($"sprite key [{i}] at {spriteKeys[i].Time} is not after the key before it");
        }
        _spriteKeys = [.. spriteKeys];
    }

    private ClipCurve(string path, Type targetType, string member)
    {
        Path = path;
        TargetType = targetType;
        Member = member;
        Setter = MemberSetters.Find(targetType, member, out string? error) ?? throw new ArgumentException(error);
    }

    public string Path { get; }

    public Type TargetType { get; }

    public string Member { get; }

    public AnimationCurve? Curve { get; }

    public IReadOnlyList<SpriteKey>? SpriteKeys => _spriteKeys;

    /// <summary>"Lid: SpriteRenderer.color.a", for log lines.</summary>
    public string Describe() => $"{(Path.Length == 0 ? "(self)" : Path)}: {ContentTypes.QualifiedName(TargetType)}.{Member}";

    internal MemberSetter Setter { get; }

    internal void Apply(object target, float time)
    {
        if (Curve is not null)
        {
            Setter.SetFloat!(target, Curve.Evaluate(time));
            return;
        }
        SpriteKey[] keys = _spriteKeys!;
        if (keys.Length == 0)
            return;
        int index = 0;
        while (index + 1 < keys.Length && keys[index + 1].Time <= time)
            index++;
        Setter.SetReference!(target, keys[index].Sprite);
    }
}
