/*
 * Supplies the components that the multi-event tests call and the helpers that build callbacks for
 * them. The probes turn a call into something a test can compare: LookupProbe keeps the overload's
 * name, ValueProbe the value, JournalProbe the frame and ContentProbe a line of text. Multi builds
 * arguments, wraps them in callbacks and gathers those into events. Callbacks find the probe
 * methods by name and parameter types, so renaming, reordering or retyping one changes what the
 * tests check.
 */
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Routines;
using Orvane.Events;

namespace Game.Tests.MultiEvents;

/// <summary>Overloads in a known order, each writing down which one was called.</summary>
public sealed class LookupProbe : Component
{
    public readonly List<string> calls = new();

    /// <summary>
    /// Stands first on purpose of the order test: a Renderer argument must pass over it to reach
    /// the exact Take(Renderer) further down.
    /// </summary>
    public void Take(SpriteRenderer renderer) => calls.Add("Take(SpriteRenderer)");
    public void Take(EngineObject value) => calls.Add("Take(EngineObject)");
    public void Take(Renderer renderer) => calls.Add("Take(Renderer)");
    public void Take(int number) => calls.Add("Take(int)");
    public void Point(SpriteRenderer renderer) => calls.Add("Point(SpriteRenderer)");
    /// <summary>
    /// Both Either overloads fit an Object argument by kind, so their order decides, and the tests
    /// expect this one.
    /// </summary>
    public void Either(Sprite sprite) => calls.Add("Either(Sprite)");
    public void Either(SpriteRenderer renderer) => calls.Add("Either(SpriteRenderer)");
    /// <summary>
    /// Takes any engine object, so a Light argument that finds no method is refused for its kind
    /// and not for want of a wide enough parameter.
    /// </summary>
    public void Glow(EngineObject light) => calls.Add("Glow(EngineObject)");
    public void Pair(float first, string second) => calls.Add("Pair(float, string)");
}

/// <summary>One method per kind's type, each keeping the value it received.</summary>
public sealed class ValueProbe : Component
{
    /// <summary>
    /// Starts as a text rather than null, so that a call which passed null can be told from no
    /// call.
    /// </summary>
    public object? received = "nothing";

    /// <summary>
    /// The overloads all write the same field, so a test sees the value that arrived but not which
    /// overload ran.
    /// </summary>
    public void Get(int value) => received = value;
    public void Get(string value) => received = value;
    public void Get(bool value) => received = value;
    public void Get(float value) => received = value;
    public void Get(double value) => received = value;
    public void Get(Color value) => received = value;
    public void Get(System.Numerics.Vector2 value) => received = value;
    public void Get(System.Numerics.Vector3 value) => received = value;
    public void Get(System.Numerics.Vector4 value) => received = value;
    public void Get(EngineObject value) => received = value;
    public void Get(GameObject value) => received = value;
    public void Get(Transform value) => received = value;
    public void Get(Camera value) => received = value;
    public void Get(Collider2D value) => received = value;
    public void Get(Renderer value) => received = value;
    public void Get(Material value) => received = value;
    public void Get(Texture value) => received = value;
}

/// <summary>Writes down each call with the frame it ran in; some calls return routines.</summary>
public sealed class JournalProbe : Component
{
    public readonly List<string> entries = new();

    /// <summary>
    /// The stamp is the frame of the call, so "first@7" means that the call ran in frame 7.
    /// </summary>
    public void Mark(string label) => entries.Add($"{label}@{Time.FrameCount}");

    /// <summary>
    /// As an iterator it writes nothing until it is first advanced. With 3 frames it starts in
    /// frame f and ends in f + 3; with 0 it writes both entries in the same advance.
    /// </summary>
    public IEnumerator<Wait> Hold(string label, int frames)
    {
        entries.Add($"{label} starts@{Time.FrameCount}");
        for (int i = 0; i < frames; i++)
            yield return Wait.NextFrame;
        entries.Add($"{label} ends@{Time.FrameCount}");
    }

    public void Fail(string message) => throw new InvalidOperationException(message);
}

/// <summary>Callbacks and arguments built in code, as content would write them.</summary>
internal static class Multi
{
    /// <summary>
    /// The target may be a component, a game object or null, since any EngineObject fits.
    /// </summary>
    public static MultiCallback Call(EngineObject? component, string method, params MultiArgument[] arguments) =>
        new() { component = component, method = method, arguments = arguments };

    public static MultiCallback Waited(EngineObject? component, string method, params MultiArgument[] arguments)
    {
        MultiCallback callback = Call(component, method, arguments);
        callback.waitForIt = true;
        return callback;
    }

    /// <summary>
    /// The cast lets numbers outside the enum through, such as 7. The value goes only into the
    /// object field, so a kind like Int made here keeps its default number.
    /// </summary>
    public static MultiArgument Kind(MultiType kind, object? value = null) => new() { type = (int)kind, @object = value };

    public static MultiArgument Int(int value) => new() { type = (int)MultiType.Int, @int = value };

    public static MultiArgument Text(string value) => new() { type = (int)MultiType.String, @string = value };

    public static MultiArgument Float(float value) => new() { type = (int)MultiType.Float, @float = value };

    public static MultiEvent Event(params MultiCallback[] callbacks) => new() { callbacks = [.. callbacks] };
}

/// <summary>Methods of several kinds that a content file's callbacks call, each writing down what it got.</summary>
public sealed class ContentProbe : Component
{
    public readonly List<string> calls = new();

    public void Note(int count, string item) => calls.Add($"Note {count} {item}");
    public void Place(Color color, System.Numerics.Vector3 at) => calls.Add($"Place {color} {at}");
    public void Show(GameObject target) => calls.Add($"Show {target.Name}");
    public void Anchor(Transform anchor) => calls.Add($"Anchor {anchor.GameObject.Name}");
    /// <summary>
    /// The type's name shows whether the object itself or one of its components was passed, as both
    /// can bear the same name.
    /// </summary>
    public void Use(EngineObject thing) => calls.Add($"Use {thing.GetType().Name} {thing.Name}");
    /// <summary>
    /// Only the file name is kept, so the expected text does not depend on the random temporary
    /// folder.
    /// </summary>
    public void Paint(Material material, Texture texture) => calls.Add($"Paint {material.Name} {material.Tint} {Path.GetFileName(texture.Path)}");
}
