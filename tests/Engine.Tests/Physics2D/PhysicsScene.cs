using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Physics2D;

using Engine.Physics2D;

/// <summary>A headless host whose every frame after the first runs exactly one 0.02 s fixed step, plus shape builders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float StepSeconds = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(frameSeconds: StepSeconds);
        Host.Runtime.Time.FixedDeltaTime = StepSeconds;
        Host.Step(); // first frame has no elapsed time, so no fixed step
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld2D World => Host.Runtime.Physics;

    /// <summary>Runs frames, each with one fixed step (bodies move, contacts are sent).</summary>
    public void Step(int steps = 1) => Host.Step(steps);

    public static GameObject Object(string name, float x = 0f, float y = 0f, float z = 0f, Transform? parent = null)
    {
        var gameObject = new GameObject(name, parent: parent);
        gameObject.Transform.LocalPosition = new Vector3(x, y, z);
        return gameObject;
    }

    public static BoxCollider2D Box(string name, float x, float y, float width = 1f, float height = 1f, Transform? parent = null)
    {
        BoxCollider2D box = Object(name, x, y, parent: parent).AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }

    public static CircleCollider2D Circle(string name, float x, float y, float radius, Transform? parent = null)
    {
        CircleCollider2D circle = Object(name, x, y, parent: parent).AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    public static PolygonCollider2D Polygon(string name, float x, float y, params Vector2[][] paths)
    {
        PolygonCollider2D polygon = Object(name, x, y).AddComponent<PolygonCollider2D>();
        polygon.PathCount = paths.Length;
        for (int i = 0; i < paths.Length; i++)
            polygon.SetPath(i, paths[i]);
        return polygon;
    }

    public static Vector2[] Square(float half) =>
        new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) };

    /// <summary>A 4 × 4 square with a 2 × 2 hole: the outer path and the inner one.</summary>
    public static PolygonCollider2D Ring(string name, float x, float y) => Polygon(name, x, y, Square(2f), Square(1f));

    /// <summary>A U, 4 wide and 4 tall, whose notch spans x in (-1, 1) and y above -1.</summary>
    public static PolygonCollider2D UShape(string name, float x, float y) => Polygon(name, x, y, new[]
    {
        new Vector2(-2, -2), new Vector2(2, -2), new Vector2(2, 2), new Vector2(1, 2),
        new Vector2(1, -1), new Vector2(-1, -1), new Vector2(-1, 2), new Vector2(-2, 2),
    });

    public static TestRenderer Render(Component on, string layer = SortingLayers.Default, int order = 0)
    {
        TestRenderer renderer = on.GameObject.AddComponent<TestRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public void Dispose() => Host.Dispose();
}

internal sealed class TestRenderer : Renderer
{
    // Only its sorting layer and order matter for hit tests; it draws nothing.
    protected internal override void AddDrawCommands(DrawList drawList, Camera camera) { }
}
