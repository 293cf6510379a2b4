namespace Orvane.Events;

/// <summary>The kind of one <see cref="MultiArgument"/>: which of its value slots holds the argument.</summary>
public enum MultiType
{
    Int = 0,
    String = 1,
    Bool = 2,
    Float = 3,
    Double = 4,
    Color = 100,
    Vector2 = 101,
    Vector3 = 102,
    Vector4 = 103,
    Object = 200,
    SceneObject = 201,
    Transform = 202,
    Camera = 203,
    Light = 204,
    Collider = 205,
    Renderer = 206,
    Material = 207,
    Texture = 208,
}
