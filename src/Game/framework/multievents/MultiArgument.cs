using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace Orvane.Events;

/// <summary>
/// One typed constant argument of a <see cref="MultiCallback"/>: <see cref="type"/> holds its
/// <see cref="MultiType"/> and picks the slot that carries the value (<see cref="@object"/> for every kind
/// from <see cref="MultiType.Object"/> on). Content writes it as a record, for example
/// <c>{ "type": 3, "float": 0.5 }</c> or <c>{ "type": 201, "object": { "ref": "door" } }</c>.
/// <para>This engine has no light type: <see cref="MultiType.Light"/> maps to no type at all, so an
/// argument of that kind never matches a parameter.</para>
/// </summary>
public sealed class MultiArgument
{
    /// <summary>Label for editors; not used when calling.</summary>
    public string name = "";
    /// <summary>A <see cref="MultiType"/> value.</summary>
    public int type;
    public int @int;
    public string? @string = "";
    public bool @bool;
    public float @float;
    public double @double;
    public Color color;
    public Vector2 vector2;
    public Vector3 vector3;
    public Vector4 vector4;
    /// <summary>Any engine value: a scene object, a component, a material, a texture.</summary>
    public object? @object;

    /// <summary>The value type of this argument's kind (<see cref="TypeOf"/>); null for a light.</summary>
    public Type? Type => TypeOf((MultiType)type);

    /// <summary>The value: the slot of its kind for the kinds up to <see cref="MultiType.Vector4"/>, else <see cref="@object"/>.</summary>
    public object? Object => (MultiType)type switch
    {
        MultiType.Int => @int,
        MultiType.String => @string,
        MultiType.Bool => @bool,
        MultiType.Float => @float,
        MultiType.Double => @double,
        MultiType.Color => color,
        MultiType.Vector2 => vector2,
        MultiType.Vector3 => vector3,
        MultiType.Vector4 => vector4,
        _ => @object,
    };

    /// <summary>The kind of a value type, by exact type; every type outside the list is <see cref="MultiType.Object"/>.</summary>
    public static MultiType MultiTypeOf(Type valueType) => valueType switch
    {
        _ when valueType == typeof(int) => MultiType.Int,
        _ when valueType == typeof(string) => MultiType.String,
        _ when valueType == typeof(bool) => MultiType.Bool,
        _ when valueType == typeof(float) => MultiType.Float,
        _ when valueType == typeof(double) => MultiType.Double,
        _ when valueType == typeof(Color) => MultiType.Color,
        _ when valueType == typeof(Vector2) => MultiType.Vector2,
        _ when valueType == typeof(Vector3) => MultiType.Vector3,
        _ when valueType == typeof(Vector4) => MultiType.Vector4,
        _ when valueType == typeof(GameObject) => MultiType.SceneObject,
        _ when valueType == typeof(Transform) => MultiType.Transform,
        _ when valueType == typeof(Camera) => MultiType.Camera,
        _ when valueType == typeof(Collider2D) => MultiType.Collider,
        _ when valueType == typeof(Renderer) => MultiType.Renderer,
        _ when valueType == typeof(Material) => MultiType.Material,
        _ when valueType == typeof(Texture) => MultiType.Texture,
        _ => MultiType.Object,
    };

    /// <summary>
    /// The value type of a kind; a value outside the list gives <see cref="EngineObject"/>. A light gives
    /// null: there is no such type here, and no parameter can take one.
    /// </summary>
    public static Type? TypeOf(MultiType type) => type switch
    {
        MultiType.Int => typeof(int),
        MultiType.String => typeof(string),
        MultiType.Bool => typeof(bool),
        MultiType.Float => typeof(float),
        MultiType.Double => typeof(double),
        MultiType.Color => typeof(Color),
        MultiType.Vector2 => typeof(Vector2),
        MultiType.Vector3 => typeof(Vector3),
        MultiType.Vector4 => typeof(Vector4),
        MultiType.SceneObject => typeof(GameObject),
        MultiType.Transform => typeof(Transform),
        MultiType.Camera => typeof(Camera),
        MultiType.Light => null,
        MultiType.Collider => typeof(Collider2D),
        MultiType.Renderer => typeof(Renderer),
        MultiType.Material => typeof(Material),
        MultiType.Texture => typeof(Texture),
        _ => typeof(EngineObject),
    };
}
