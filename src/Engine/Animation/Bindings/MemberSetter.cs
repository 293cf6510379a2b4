namespace Engine.Animation;

/// <summary>
/// A compiled writer for one animated member of one target type (a component type, or the game object
/// itself for its active flag). Float curves go through <see cref="SetFloat"/>, sprite keys through
/// <see cref="SetReference"/>. Calls are plain delegate calls: no reflection and no boxing per frame.
/// </summary>
internal sealed class MemberSetter(Type targetType, string memberPath, Action<object, float>? setFloat, Action<object, object?>? setReference)
{
    public Type TargetType { get; } = targetType;

    public string MemberPath { get; } = memberPath;

    public Action<object, float>? SetFloat { get; } = setFloat;

    public Action<object, object?>? SetReference { get; } = setReference;
}
