namespace Engine.Content;

/// <summary>
/// Lets content set a non-public field or a property with a non-public setter. Public fields and
/// public settable properties need no attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute;
