namespace Engine.Animation;

/// <summary>
/// Keeps an animated component in its runtime's <see cref="AnimationSystem"/> while it is enabled: call
/// <see cref="Join"/> from OnEnable and <see cref="Leave"/> from OnDisable. One field per component.
/// </summary>
internal struct AnimationSystemMembership
{
    private bool _joined;

    public void Join<T>(T component) where T : Component, IAnimatedComponent
    {
        if (_joined)
            return;
        AnimationSystem.For(component.GameObject.Scene.Runtime).Add(component);
        _joined = true;
    }

    public void Leave<T>(T component) where T : Component, IAnimatedComponent
    {
        if (!_joined)
            return;
        AnimationSystem.For(component.GameObject.Scene.Runtime).Remove(component);
        _joined = false;
    }
}
