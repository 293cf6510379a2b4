using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;

namespace Game.Tests.Guide;

/// <summary>The engine guide's tween example: a crate that drops to the floor and then wobbles until settled.</summary>
public sealed class Crate : Component
{
    public float floorY = -2f;

    private Sequence _wobble;

    public bool IsWobbling => _wobble.IsActive;

    // Drop to the floor in 1 s (default ease out-quad), then wobble for ever.
    public void Drop()
    {
        Transform.MoveYTo(floorY, 1f).OnComplete(Wobble);
    }

    private void Wobble()
    {
        _wobble = Tweens.Sequence()
            .Append(Transform.RotateLocalTo(new Vector3(0, 0, 8), 0.3f).SetEase(Ease.InOutSine))
            .Append(Transform.RotateLocalTo(Vector3.Zero, 0.3f).SetEase(Ease.InOutSine))
            .AppendInterval(1f)
            .SetLoops(-1)
            .OnCycleEnd(() => Log.Info("wobbled", DescribeForLog()));
    }

    public void Settle() => _wobble.Kill();
}
