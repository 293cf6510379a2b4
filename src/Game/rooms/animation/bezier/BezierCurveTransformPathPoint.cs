using System.Numerics;
using Engine;
using Engine.Content;

namespace Bezier.BezierAnimation;

/// <summary>
/// A point of a transform path: its object's world position, rotation and world scale, and two tangents
/// (local directions, turned by the point's rotation only) that shape the Bezier curves leaving it
/// (<see cref="startTangent"/>) and arriving at it (<see cref="endTangent"/>). While
/// <see cref="brokenTangent"/> is false the end tangent is the negated start tangent, as an edit of the
/// point keeps it, so content gives only <c>m_StartTangent</c>; code that writes <see cref="endTangent"/>
/// sets it for good.
/// </summary>
public sealed class BezierCurveTransformPathPoint : Component
{
    [SerializeField] private bool m_BrokenTangent;
    [SerializeField] private Vector3 m_StartTangent = new(0f, 0f, -1f);
    [SerializeField] private Vector3 m_EndTangent = new(0f, 0f, 1f);

    private bool _endTangentWritten;

    /// <summary>The two tangents are edited independently.</summary>
    public bool brokenTangent
    {
        get => m_BrokenTangent;
        set => m_BrokenTangent = value;
    }

    /// <summary>The outgoing tangent, in the point's local directions.</summary>
    public Vector3 startTangent
    {
        get => m_StartTangent;
        set => m_StartTangent = value;
    }

    /// <summary>The incoming tangent, in the point's local directions.</summary>
    public Vector3 endTangent
    {
        get => m_BrokenTangent || _endTangentWritten ? m_EndTangent : -m_StartTangent;
        set
        {
            m_EndTangent = value;
            _endTangentWritten = true;
        }
    }

    /// <summary>The point's world position.</summary>
    public Vector3 position => Transform.Position;

    /// <summary>The world position plus the start tangent turned into world directions.</summary>
    public Vector3 startTangentPosition => Transform.Position + Transform.TransformDirection(m_StartTangent);

    /// <summary>The world position plus the end tangent turned into world directions.</summary>
    public Vector3 endTangentPosition => Transform.Position + Transform.TransformDirection(endTangent);
}
