using System.Reflection;
using Engine.Events;

namespace Engine.Content.Baking;

/// <summary>One field or property that content may set; <see cref="CanWrite"/> is false only for get-only event properties.</summary>
internal sealed class SerializableMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public SerializableMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        CanWrite = true;
        NamesSortingLayer = NamesLayer(field);
    }

    public SerializableMember(PropertyInfo property, bool canWrite)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        CanWrite = canWrite;
        NamesSortingLayer = NamesLayer(property);
    }

    public string Name { get; }

    public Type Type { get; }

    public bool CanWrite { get; }

    public bool IsEvent => typeof(IAuthoredEvent).IsAssignableFrom(Type);

    /// <summary>A string marked <see cref="Rendering.SortingLayerNameAttribute"/>: its content value is checked against the runtime's layers.</summary>
    public bool NamesSortingLayer { get; }

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    private static bool NamesLayer(MemberInfo member) =>
        member.IsDefined(typeof(Rendering.SortingLayerNameAttribute), inherit: true)
        && (member is FieldInfo { FieldType: var fieldType } ? fieldType : ((PropertyInfo)member).PropertyType) == typeof(string);

    /// <summary>Sets the value; a throwing property setter surfaces as its own exception, not a reflection wrapper.</summary>
    public void SetValue(object target, object? value)
    {
        try
        {
            if (_field is not null)
                _field.SetValue(target, value);
            else
                _property!.SetValue(target, value);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            throw wrapped.InnerException;
        }
    }
}
