using Engine;
using Engine.Events;
using Game.Framework;

/// <summary>
/// Re-broadcasts a string to the listeners authored on <see cref="multiEvent"/>: scene content calls
/// <see cref="InvokeMultiEvent"/> with an object name. The newest copy takes <see cref="instance"/>.
/// </summary>
public sealed class MultiEventController : Component
{
    [ResetOnReload]
    public static MultiEventController? instance;

    public GameEvent<string> multiEvent = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void InvokeMultiEvent(string objName) => multiEvent.Invoke(objName);
}
