/*
 * Checks which method a callback picks from its method name and the kinds of its arguments. Most
 * cases invoke the callback and read the overload's name from a LookupProbe, while others ask the
 * callback or MultiMethodCache for the method directly. The search tries exact parameter types,
 * then kinds in method order, and a lookup that finds nothing leaves no error in the log.
 * Extension methods are found by a search of their own.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Orvane.Events;

namespace Game.Tests.MultiEvents;

public sealed class MultiCallbackLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LookupProbe _probe = new GameObject("Probe").AddComponent<LookupProbe>();

    public void Dispose() => _host.Dispose();

    [Theory]
    // Exact parameter types come first, wherever the method stands in the type's order.
    [InlineData("Take", new[] { MultiType.Int }, "Take(int)")]
    [InlineData("Take", new[] { MultiType.Object }, "Take(EngineObject)")]
    [InlineData("Take", new[] { MultiType.Renderer }, "Take(Renderer)")]
    // A kind outside the list stands for the engine's object type.
    [InlineData("Take", new[] { (MultiType)7 }, "Take(EngineObject)")]
    // Then by kinds, in method order: a type outside the list takes an Object argument.
    [InlineData("Point", new[] { MultiType.Object }, "Point(SpriteRenderer)")]
    [InlineData("Either", new[] { MultiType.Object }, "Either(Sprite)")]
    [InlineData("Pair", new[] { MultiType.Float, MultiType.String }, "Pair(float, string)")]
    // A sprite renderer is not a Renderer by kind; there is no light type; order and count matter.
    [InlineData("Point", new[] { MultiType.Renderer }, null)]
    [InlineData("Glow", new[] { MultiType.Light }, null)]
    [InlineData("Pair", new[] { MultiType.String, MultiType.Float }, null)]
    [InlineData("Pair", new[] { MultiType.Float }, null)]
    [InlineData("Missing", new MultiType[0], null)]
    public void TheMethodIsFoundByExactTypesFirstThenByKindsInMethodOrder(string method, MultiType[] kinds, string? expected)
    {
        // The arguments carry only a kind and no value, so the choice rests on kinds alone.
        // Take(int) receives 0 and the object overloads receive null, and they are still called.
        MultiCallback callback = Multi.Call(_probe, method, kinds.Select(kind => Multi.Kind(kind)).ToArray());

        callback.Invoke();

        // A null expectation means that no overload ran. For example, Pair with one Float finds
        // nothing because the argument count differs.
        Assert.Equal(expected is null ? [] : [expected], _probe.calls);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void AnExtensionMethodTakesAComponentOfAStrictlyDerivedTypeButNotOfItsOwnType()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", active: true, parent: canvas.Transform);
        RectTransform rect = panel.AddComponent<RectTransform>();
        Transform plain = new GameObject("Plain").Transform;
        // The zero passed as the float lets one step be enough to reach the target.
        MultiArgument[] toTheRight = [new() { type = (int)MultiType.Vector3, vector3 = new Vector3(4, 0, 0) }, Multi.Float(0f)];

        MultiCallback onRect = Multi.Call(rect, "TweenLocal", toTheRight);
        MultiCallback onPlain = Multi.Call(plain, "TweenLocal", toTheRight);
        // The component has no such method itself, so the ordinary lookup must be empty while the
        // extension lookup finds one.
        Assert.Null(onRect.GetMethodInfo());
        Assert.Equal(typeof(ExtensionMethods), onRect.GetExtensionMethodInfo()?.DeclaringType);
        Assert.Null(onPlain.GetExtensionMethodInfo());

        onRect.Invoke();
        onPlain.Invoke();
        _host.Step();

        Assert.Equal(new Vector3(4, 0, 0), rect.LocalPosition);
        // The plain Transform is given the same arguments but stays at zero, since no method was
        // found for it.
        Assert.Equal(Vector3.Zero, plain.LocalPosition);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void ASecondInvokeReusesTheFirstLookupAndAnotherKindListSearchesAnew()
    {
        MultiCallback callback = Multi.Call(_probe, "Take", Multi.Int(1));
        MultiMethod? first = MultiMethodCache.Find(callback, typeof(LookupProbe));
        // The two callbacks differ in their value, 1 against 2, yet share one entry, so values
        // play no part in the cache's key.
        Assert.Same(first, MultiMethodCache.Find(Multi.Call(_probe, "Take", Multi.Int(2)), typeof(LookupProbe)));

        // Same name and component type with another kind must give the other overload, not the
        // remembered Take(int).
        MultiMethod? byObject = MultiMethodCache.Find(Multi.Call(_probe, "Take", Multi.Kind(MultiType.Object)), typeof(LookupProbe));
        Assert.Equal("Take(EngineObject)", $"{byObject!.Method.Name}({byObject.Method.GetParameters()[0].ParameterType.Name})");

        // A miss is remembered too, and the kinds of a changed argument list pick the new entry.
        callback.arguments = [Multi.Text("x")];
        Assert.Null(MultiMethodCache.Find(callback, typeof(LookupProbe)));
        callback.arguments = [Multi.Int(3)];
        // Going back to an Int argument must return the very first entry, untouched by the miss in
        // between.
        Assert.Same(first, MultiMethodCache.Find(callback, typeof(LookupProbe)));
    }

    [Fact]
    public void AMissingOrDestroyedComponentAndNullArgumentsDoNothing()
    {
        Multi.Call(null, "Take", Multi.Int(1)).Invoke();
        // Here the list exists but its one entry is null; the next case has no list at all.
        Multi.Call(_probe, "Take", [null!]).Invoke();
        MultiCallback noList = Multi.Call(_probe, "Take");
        noList.arguments = null!;
        noList.Invoke();
        // The destroyed probe is still an ordinary C# object, so its list can be read below to
        // show that nothing was called.
        EngineObject.DestroyImmediate(_probe);
        Multi.Call(_probe, "Take", Multi.Int(1)).Invoke();

        Assert.Empty(_probe.calls);
        Assert.Empty(_host.Log.Errors);
    }
}
