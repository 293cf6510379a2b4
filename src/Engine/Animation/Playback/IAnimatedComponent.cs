namespace Engine.Animation;

/// <summary>A component the <see cref="AnimationSystem"/> steps once per frame while it is active and enabled.</summary>
internal interface IAnimatedComponent
{
    AnimatorUpdateMode UpdateMode { get; }

    void AnimationStep(float deltaTime);
}
