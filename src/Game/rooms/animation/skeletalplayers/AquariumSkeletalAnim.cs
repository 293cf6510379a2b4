using System.Numerics;
using Engine;

/// <summary>Moves its object one unit down from <see cref="initialPosition"/> and back, from authored event lists.</summary>
public sealed class AquariumSkeletalAnim : Component
{
    public Vector3 initialPosition;

    public void MoveDown() => Transform.LocalPosition = initialPosition + new Vector3(0f, -1f, 0f);

    public void ReturnToInitialPosition() => Transform.LocalPosition = initialPosition;
}
