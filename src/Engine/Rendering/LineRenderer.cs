using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a polyline through <see cref="Positions"/> as a strip of quads in the xy plane, one per
/// segment, neighbours sharing their corners so the strip has no gaps. The width runs from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/> and the colour from <see cref="StartColor"/>
/// to <see cref="EndColor"/> along the line's length (each segment takes the colour of its middle).
/// Joins are mitred: the corner sits on the bisector, pushed out so both edges keep their width, and
/// never farther than <see cref="MiterLimit"/> half-widths from the point, so a hairpin does not spike.
/// Points are world positions with <see cref="UseWorldSpace"/>, else local to the transform; widths
/// are world units either way. <see cref="Loop"/> joins the last point back to the first.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>Longest mitre, in half-widths, before a sharp corner is cut at that length.</summary>
    public const float MiterLimit = 4f;

    private Vector3[] _positions = [];

    /// <summary>The points, in order. Setting copies nothing: the line reads the array each frame.</summary>
    public Vector3[] Positions
    {
        get => _positions;
        set => _positions = value ?? [];
    }

    public int PositionCount => _positions.Length;

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public bool Loop { get; set; }

    /// <summary>Replaces the points with a copy of <paramref name="points"/>, reusing the array when the count is unchanged.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (_positions.Length != points.Length)
            _positions = new Vector3[points.Length];
        points.CopyTo(_positions);
    }

    public void SetPosition(int index, Vector3 point) => _positions[index] = point;

    public Vector3 GetPosition(int index) => _positions[index];

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        Vector3[] points = _positions;
        int count = points.Length;
        if (count < 2)
            return;
        bool loop = Loop && count > 2;
        int segments = loop ? count : count - 1;
        Matrix4x4 toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

        float total = 0f;
        for (int s = 0; s < segments; s++)
            total += Vector2.Distance(Flat(Point(points, s, toWorld)), Flat(Point(points, (s + 1) % count, toWorld)));

        Material? material = Material;
        float along = 0f;
        Vector3 start = Point(points, 0, toWorld);
        Vector2 startOffset = JoinOffset(points, 0, count, loop, toWorld) * HalfWidth(0f);
        for (int s = 0; s < segments; s++)
        {
            int endIndex = (s + 1) % count;
            Vector3 end = Point(points, endIndex, toWorld);
            float length = Vector2.Distance(Flat(start), Flat(end));
            float startT = Fraction(along, total, s, segments);
            along += length;
            float endT = Fraction(along, total, s + 1, segments);
            Vector2 endOffset = JoinOffset(points, endIndex, count, loop, toWorld) * HalfWidth(endT);

            ref DrawCommand command = ref drawList.Append(this);
            command.Texture = SolidTextures.White;
            command.Source = SolidTextures.WhiteRect;
            command.BottomLeft = start - new Vector3(startOffset, 0f);
            command.TopLeft = start + new Vector3(startOffset, 0f);
            command.BottomRight = end - new Vector3(endOffset, 0f);
            command.TopRight = end + new Vector3(endOffset, 0f);
            command.ApplyMaterial(material, Color.Lerp(StartColor, EndColor, (startT + endT) * 0.5f));
            command.Space = RenderSpace.World;

            start = end;
            startOffset = endOffset;
        }
    }

    private float HalfWidth(float t) => 0.5f * (StartWidth + (EndWidth - StartWidth) * t);

    /// <summary>How far along the line (0 to 1) a point lies; by index when the line has no length.</summary>
    private static float Fraction(float along, float total, int index, int segments) =>
        total > 0f ? Math.Clamp(along / total, 0f, 1f) : (float)index / segments;

    /// <summary>The mitre at a point, scaled for a half-width of 1: perpendicular to the line at the ends.</summary>
    private static Vector2 JoinOffset(Vector3[] points, int index, int count, bool loop, in Matrix4x4 toWorld)
    {
        Vector2 here = Flat(Point(points, index, toWorld));
        bool hasPrevious = loop || index > 0;
        bool hasNext = loop || index < count - 1;
        Vector2 incoming = hasPrevious ? Direction(Flat(Point(points, (index - 1 + count) % count, toWorld)), here) : Vector2.Zero;
        Vector2 outgoing = hasNext ? Direction(here, Flat(Point(points, (index + 1) % count, toWorld))) : Vector2.Zero;
        if (incoming == Vector2.Zero)
            incoming = outgoing;
        if (outgoing == Vector2.Zero)
            outgoing = incoming;
        if (incoming == Vector2.Zero)
            return Vector2.UnitY;
        Vector2 normalIn = Normal(incoming);
        Vector2 sum = normalIn + Normal(outgoing);
        if (sum.LengthSquared() < 1e-12f)
            return normalIn; // the line turns right back: square it off
        Vector2 miter = Vector2.Normalize(sum);
        float stretch = 1f / MathF.Max(Vector2.Dot(miter, normalIn), 1f / MiterLimit);
        return miter * stretch;
    }

    private static Vector3 Point(Vector3[] points, int index, in Matrix4x4 toWorld) => Vector3.Transform(points[index], toWorld);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 delta = to - from;
        float length = delta.Length();
        return length > 1e-6f ? delta / length : Vector2.Zero;
    }

    private static Vector2 Normal(Vector2 direction) => new(-direction.Y, direction.X);
}
