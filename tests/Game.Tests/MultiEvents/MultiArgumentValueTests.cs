/*
 * Sends one sample argument of each kind through a callback to a probe whose overloads store what
 * they receive, then compares the stored value with the sample. Sample fills the one field that
 * belongs to the kind and leaves object kinds to ObjectOf. Two further tests cover arguments that
 * must not arrive: a light, and an object whose type does not fit its kind. In those the probe
 * keeps its starting text.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Orvane.Events;

namespace Game.Tests.MultiEvents;

public sealed class MultiArgumentValueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initializers run in textual order, so the host exists before this object is made.
    /// </summary>
    private readonly ValueProbe _probe = new GameObject("Probe").AddComponent<ValueProbe>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Light is left out because its argument has no Type, which the theory below needs. A kind
    /// added to the enum joins the theory by itself.
    /// </summary>
    public static TheoryData<MultiType> Kinds => new(Enum.GetValues<MultiType>().Where(kind => kind != MultiType.Light));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindsValueReachesTheMethodThatTakesItsType(MultiType kind)
    {
        (MultiArgument argument, object expected) = Sample(kind);

        Multi.Call(_probe, "Get", argument).Invoke();

        Assert.Equal(expected, _probe.received);
        Assert.IsAssignableFrom(argument.Type!, expected);
        // Checks the way back as well: the kind gives a Type, and that Type must give the same
        // kind.
        Assert.Equal(kind, MultiArgument.MultiTypeOf(argument.Type!));
    }

    [Fact]
    public void ALightArgumentHasNoTypeAndReachesNothing()
    {
        MultiArgument light = Multi.Kind(MultiType.Light, _probe);

        Multi.Call(_probe, "Get", light).Invoke();

        Assert.Null(light.Type);
        Assert.Equal("nothing", _probe.received);
        // The object stays readable on the argument even though the call passes nothing.
        Assert.Same(_probe, light.Object);
    }

    [Fact]
    public void AnObjectValueOfTheWrongTypeIsLoggedAndNotPassed()
    {
        // A sprite renderer is a live engine object but no Camera, so the type check is what stops
        // the call, not a missing value.
        var renderer = new GameObject("Lamp").AddComponent<SpriteRenderer>();

        Multi.Call(_probe, "Get", Multi.Kind(MultiType.Camera, renderer)).Invoke();

        Assert.Equal("nothing", _probe.received);
        Assert.Contains(_host.Log.Errors, e => e.Message.Contains("ValueProbe.Get", StringComparison.Ordinal));
    }

    private static (MultiArgument Argument, object Expected) Sample(MultiType kind)
    {
        // Each chained assignment boxes the value with the field's own type, so 0.25f is expected
        // as a float and a converted double would not be equal.
        var argument = new MultiArgument { type = (int)kind };
        object expected;
        switch (kind)
        {
            case MultiType.Int: expected = argument.@int = 42; break;
            case MultiType.String: expected = argument.@string = "brass key"; break;
            case MultiType.Bool: expected = argument.@bool = true; break;
            case MultiType.Float: expected = argument.@float = 0.25f; break;
            case MultiType.Double: expected = argument.@double = 1e-9; break;
            case MultiType.Color: expected = argument.color = new Color(1f, 0.5f, 0f, 1f); break;
            case MultiType.Vector2: expected = argument.vector2 = new Vector2(1, 2); break;
            case MultiType.Vector3: expected = argument.vector3 = new Vector3(1, 2, 3); break;
            case MultiType.Vector4: expected = argument.vector4 = new Vector4(1, 2, 3, 4); break;
            default: expected = argument.@object = ObjectOf(kind); break;
        }
        return (argument, expected);
    }

    /// <summary>
    /// A kind without an arm throws, so a new enum value fails the theory until it is given a
    /// sample here.
    /// </summary>
    private static object ObjectOf(MultiType kind) => kind switch
    {
        MultiType.Object => new GameObject("Any").AddComponent<BoxCollider2D>(),
        MultiType.SceneObject => new GameObject("Door"),
        MultiType.Transform => new GameObject("Anchor").Transform,
        MultiType.Camera => new GameObject("Camera").AddComponent<Camera>(),
        MultiType.Collider => new GameObject("Hit").AddComponent<BoxCollider2D>(),
        MultiType.Renderer => new GameObject("Sprite").AddComponent<SpriteRenderer>(),
        MultiType.Material => new Material("glow"),
        MultiType.Texture => Texture.FromPixels("dot", 1, 1, [255, 255, 255, 255]),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
