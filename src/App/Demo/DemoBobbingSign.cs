using System.Numerics;
using Engine;
using Engine.Animation;

namespace App.Demo;

/// <summary>
/// Bobs its object up by <see cref="height"/> and back for ever: an endless sequence of two local
/// moves of <see cref="halfPeriod"/> seconds each, made when the component starts. The component is
/// the sequence's target, so destroying it or its object ends the sequence.
/// </summary>
public sealed class DemoBobbingSign : Component
{
    public float height = 0.25f;
    public float halfPeriod = 0.9f;
    public Ease ease = Ease.InOutSine;

    private Sequence _bob;

    public Sequence Bob => _bob;

    protected override void Start()
    {
        Vector3 rest = Transform.LocalPosition;
        _bob = Tweens.Sequence()
            .Append(Transform.MoveLocalTo(rest + new Vector3(0f, height, 0f), halfPeriod).SetEase(ease))
            .Append(Transform.MoveLocalTo(rest, halfPeriod).SetEase(ease))
            .SetLoops(-1)
            .SetTarget(this);
    }
}
