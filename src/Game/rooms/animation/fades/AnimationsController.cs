using Engine;
using Engine.Events;
using Game.Framework;

/// <summary>
/// A scene-wide relay for animation names: <see cref="InvokeAnimation"/> raises
/// <see cref="animationsEvent"/> with the name, and content wires the event to the animators. The newest
/// instance is <see cref="instance"/>.
/// </summary>
public sealed class AnimationsController : Component
{
    [ResetOnReload]
    public static AnimationsController? instance;

    public GameEvent<string> animationsEvent = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void InvokeAnimation(string animator) => animationsEvent.Invoke(animator);
}
