using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Rooms.Animation.TransformWaver;

/// <summary>
/// A headless host stepping 1/8 s a frame (exact in binary, so fractions of a second land on frames),
/// with helpers to read z angles and to hear a level event list fire.
/// </summary>
internal sealed class TransformRig : IDisposable
{
    public const float Frame = 0.125f;

    public HeadlessHost Host { get; } = new(frameSeconds: Frame);

    public TransformRig() => Host.Step(2);

    public void Dispose() => Host.Dispose();

    /// <summary>A live component on a new root object at the position; its first frame has run.</summary>
    public T Make<T>(string name, Vector3 position = default) where T : Component, new()
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        T component = gameObject.AddComponent<T>();
        Host.Step();
        return component;
    }

    /// <summary>
    /// A waver on a new root object at the position, set up before it starts; the frame it starts (and
    /// plays) in has run, which is time 0 of its tweens.
    /// </summary>
    public KWWaver Waver(Action<KWWaver> setUp, Vector3 position = default, bool sprite = false)
    {
        var gameObject = new GameObject("Waver");
        gameObject.Transform.Position = position;
        if (sprite)
            gameObject.AddComponent<Engine.Rendering.SpriteRenderer>().Color = new Color(1f, 0.5f, 0.25f, 1f);
        KWWaver waver = gameObject.AddComponent<KWWaver>();
        setUp(waver);
        Host.Step();
        return waver;
    }

    /// <summary>A list with one event of no delay that counts its firings into <paramref name="counter"/>.</summary>
    public static KwEventSystem Counting(List<string> counter, string label)
    {
        var kwEvent = new KwEvent();
        kwEvent.eventToInvoke.AddListener(() => counter.Add(label));
        return new KwEventSystem { events = [kwEvent] };
    }

    /// <summary>The z angle in degrees brought into (-180, 180].</summary>
    public static float SignedZ(Quaternion rotation)
    {
        float z = EulerMath.ToEuler(rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, found {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-2f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, found {actual}");
}
