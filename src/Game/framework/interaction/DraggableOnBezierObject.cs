using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;

namespace Interfaces.Interactable;

/// <summary>
/// An object that slides along a cubic Bezier curve under the finger. The four control points
/// (<see cref="startPoint"/>, <see cref="startTangent"/>, <see cref="endTangent"/>, <see cref="endPoint"/>)
/// are offsets from the anchor <see cref="startingPointObject"/> (made at the object's place when unset);
/// the curve is sampled at <see cref="precision"/> + 1 points. While held, the object goes to the nearest
/// point of the sampled polyline (<see cref="BezierFollowType.Unrestricted"/>) or to the sample nearest the
/// finger in x or y (<c>PinToX</c>, <c>PinToY</c>). With <see cref="drawLine"/> a line shows the curve.
/// A follower inside a zoom zone (<see cref="isInZoomZone"/>) samples its curve when the zone has opened
/// (<see cref="ZoomZoneAnimationFinished"/>), so the curve takes the zone's place and scale.
/// </summary>
public sealed class DraggableOnBezierObject : InteractableObject
{
    public enum BezierFollowType { Unrestricted = 0, PinToX = 1, PinToY = 2 }

    public Vector3 mouseStartPosition;
    public Vector3 objectStartPosition;
    public Vector3 startPoint;
    public Vector3 endPoint = new(-2f, 2f, 0f);
    public Vector3 startTangent;
    public Vector3 endTangent;

    /// <summary>The samples of the curve, in world units.</summary>
    public List<Vector3> linePoints = new();

    public int precision = 100;
    public bool drawLine;
    public BezierFollowType bezierFollowType;
    public bool dontMoveOnStart;
    public bool isInZoomZone;
    public Vector3 startPosition;
    public GameObject? startingPointObject;
    public bool dragStarted;

    private LineRenderer? _lr;

    protected override void Start()
    {
        if (!isInZoomZone)
            GenerateLine();
    }

    protected override void Update()
    {
        if (!dragStarted || linePoints.Count == 0 || Camera.Main is not { } camera)
            return;
        Vector3 pointer = camera.ScreenToWorldPoint(Input.MousePosition);
        Vector3 target = bezierFollowType switch
        {
            BezierFollowType.PinToX => NearestSample(pointer.X, byX: true),
            BezierFollowType.PinToY => NearestSample(pointer.Y, byX: false),
            _ => NearestOnPolyline(pointer),
        };
        Transform.Position = new Vector3(target.X, target.Y, Transform.Position.Z);
    }

    public override void MouseDown(Vector3 mousePosition)
    {
        objectStartPosition = Transform.Position;
        if (InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            mouseStartPosition = world;
        dragStarted = true;
    }

    public override void MouseUp(Vector3 mousePosition, bool isClick) => dragStarted = false;

    /// <summary>Samples the curve (and shows it with <see cref="drawLine"/>); unless <see cref="dontMoveOnStart"/>, the object goes to its first point.</summary>
    public void GenerateLine()
    {
        int count = Math.Max(precision, 1) + 1;
        startPosition = Transform.LocalPosition;
        if (!startingPointObject.IsAlive())
        {
            startingPointObject = new GameObject(GameObject.Name + " curve anchor", active: true, parent: Transform.Parent);
            startingPointObject.Transform.Position = Transform.Position;
        }
        Vector3 anchor = startingPointObject.Transform.Position;
        linePoints.Clear();
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            linePoints.Add(CalculatePosition(t, anchor + startPoint, anchor + startTangent, anchor + endTangent, anchor + endPoint));
        }
        if (drawLine)
            ShowLine();
        if (!dontMoveOnStart)
            Transform.Position = new Vector3(linePoints[0].X, linePoints[0].Y, Transform.Position.Z);
    }

    /// <summary>Samples the curve again when inside a zoom zone; for scene content.</summary>
    public void RefreshBezier()
    {
        if (isInZoomZone)
            GenerateLine();
    }

    /// <summary>A zoom zone finished opening: a follower inside one samples its curve where the zone now stands.</summary>
    public void ZoomZoneAnimationFinished()
    {
        if (isInZoomZone)
            GenerateLine();
    }

    public static Vector3 CalculatePosition(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) =>
        CubicBezier.Point(p0, p1, p2, p3, t);

    /// <summary>The point of the segment from <paramref name="p1"/> to <paramref name="p2"/> nearest <paramref name="p3"/>.</summary>
    public static Vector3 GetClosestPoint(Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Vector3 segment = p2 - p1;
        float length = segment.Length();
        if (length < 1e-5f)
            return p1;
        float along = Math.Clamp(Vector3.Dot(p3 - p1, segment / length) / length, 0f, 1f);
        return p1 + segment * along;
    }

    /// <summary>Follows the nearest point of the sampled curve.</summary>
    public void Unrestricted() => bezierFollowType = BezierFollowType.Unrestricted;

    /// <summary>Follows the sample nearest the finger in x.</summary>
    public void PinToX() => bezierFollowType = BezierFollowType.PinToX;

    /// <summary>Follows the sample nearest the finger in y.</summary>
    public void PinToY() => bezierFollowType = BezierFollowType.PinToY;

    /// <summary>Puts the object back where the press found it; for scene content.</summary>
    public void ReturnToStartPosition() => Transform.Position = objectStartPosition;

    private Vector3 NearestOnPolyline(Vector3 pointer)
    {
        Vector3 best = linePoints[0];
        float bestDistance = float.MaxValue;
        Vector3 flatPointer = new(pointer.X, pointer.Y, 0f);
        for (int i = 0; i + 1 < linePoints.Count; i++)
        {
            Vector3 a = linePoints[i], b = linePoints[i + 1];
            Vector3 closest = GetClosestPoint(new Vector3(a.X, a.Y, 0f), new Vector3(b.X, b.Y, 0f), flatPointer);
            float distance = Vector3.DistanceSquared(closest, flatPointer);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = closest;
            }
        }
        return best;
    }

    private Vector3 NearestSample(float coordinate, bool byX)
    {
        Vector3 best = linePoints[0];
        float bestGap = float.MaxValue;
        foreach (Vector3 sample in linePoints)
        {
            float gap = MathF.Abs((byX ? sample.X : sample.Y) - coordinate);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = sample;
            }
        }
        return best;
    }

    private void ShowLine()
    {
        _lr ??= GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        _lr.StartWidth = 0.1f;
        _lr.EndWidth = 0.1f;
        _lr.UseWorldSpace = true;
        _lr.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(linePoints));
    }
}
