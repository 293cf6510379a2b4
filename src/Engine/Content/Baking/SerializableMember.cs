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
    }

    public SerializableMember(PropertyInfo property, bool canWrite)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        CanWrite = canWrite;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool CanWrite { get; }

    public bool IsEvent => typeof(IAuthoredEvent).IsAssignableFrom(Type);

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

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
