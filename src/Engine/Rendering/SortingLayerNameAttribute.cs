namespace Engine.Rendering;

/// <summary>
/// Marks a string field or property that names a sorting layer. Content that gives it a name the
/// runtime's <see cref="SortingLayers"/> does not hold fails to load, naming the file, object and
/// field, instead of silently ranking as "Default".
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SortingLayerNameAttribute : Attribute
{
}
