using System.Numerics;

namespace Engine;

/// <summary>Straight steps between points, for movers that advance by a speed each frame.</summary>
public static class VectorSteps
{
    /// <summary>A straight step of at most <paramref name="maxStep"/> from <paramref name="current"/> toward <paramref name="target"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        Vector3 gap = target - current;
        float length = gap.Length();
        return length <= maxStep || length == 0f ? target : current + gap / length * maxStep;
    }
}
