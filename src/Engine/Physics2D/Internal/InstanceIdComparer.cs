namespace Engine.Physics2D.Internal;

/// <summary>Orders engine objects by creation (InstanceId), so registries iterate the same way every run.</summary>
internal sealed class InstanceIdComparer<T> : IComparer<T> where T : EngineObject
{
    public static readonly InstanceIdComparer<T> Instance = new();

    public int Compare(T? x, T? y) => (x?.InstanceId ?? 0).CompareTo(y?.InstanceId ?? 0);
}
