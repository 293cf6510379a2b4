namespace Engine.Animation;

/// <summary>Spare tween objects of one kind; taking one makes it only when none is spare.</summary>
internal sealed class TweenPool<T> where T : TweenCore, new()
{
    private readonly Stack<T> _spare = new();

    public T Take() => _spare.Count > 0 ? _spare.Pop() : new T();

    public void Return(T tween) => _spare.Push(tween);
}
