using System.Collections;
using Engine.Events;

namespace Engine.Content.Baking;

/// <summary>
/// A validated value waiting to be built. <see cref="Create"/> makes a fresh value for each build, so
/// two instantiations of one template never share a list or a record.
/// </summary>
internal abstract class BakedValue
{
    public abstract object? Create(BuildContext context);

    /// <summary>Writes the value into a member; events add their calls to an existing instance instead.</summary>
    public virtual void Apply(object target, SerializableMember member, BuildContext context) =>
        member.SetValue(target, Create(context));
}

/// <summary>Numbers, strings, enums, float structs and shared assets: safe to hand out as is.</summary>
internal sealed class ConstantValue(object? value) : BakedValue
{
    public object? Value { get; } = value;

    public override object? Create(BuildContext context) => Value;
}

/// <summary>A reference to an object of the same file.</summary>
internal sealed class ObjectReferenceValue(ObjectDescription target) : BakedValue
{
    public override object? Create(BuildContext context) => context.ObjectFor(target);
}

/// <summary>A reference to a component of the same file; null component means the object's transform.</summary>
internal sealed class ComponentReferenceValue(ObjectDescription owner, ComponentDescription? component) : BakedValue
{
    public override object? Create(BuildContext context) =>
        component is null ? context.ObjectFor(owner).Transform : context.ComponentFor(component);
}

/// <summary>A list or array, built item by item.</summary>
internal sealed class ListValue(Type collectionType, Type elementType, BakedValue[] items) : BakedValue
{
    public override object? Create(BuildContext context)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++)
                array.SetValue(items[i].Create(context), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), items.Length)!;
        foreach (BakedValue item in items)
            list.Add(item.Create(context));
        return list;
    }
}

/// <summary>A nested plain record (class or struct with public fields), built member by member.</summary>
internal sealed class RecordValue(Type type, FieldAssignment[] fields) : BakedValue
{
    public override object? Create(BuildContext context)
    {
        object record = Activator.CreateInstance(type)!;
        foreach (FieldAssignment field in fields)
            field.Value.Apply(record, field.Member, context);
        return record;
    }
}

/// <summary>A list of authored calls for a <see cref="GameEvent"/> field.</summary>
internal sealed class EventValue(Type eventType, AuthoredCallDescription[] calls) : BakedValue
{
    public override object? Create(BuildContext context)
    {
        var gameEvent = (IAuthoredEvent)Activator.CreateInstance(eventType)!;
        AddCalls(gameEvent, context);
        return gameEvent;
    }

    public override void Apply(object target, SerializableMember member, BuildContext context)
    {
        if (member.GetValue(target) is IAuthoredEvent existing)
        {
            existing.Name ??= member.Name;
            AddCalls(existing, context);
            return;
        }
        if (!member.CanWrite)
            throw new InvalidOperationException($"event property {member.Name} returned null and has no setter");
        var created = (IAuthoredEvent)Create(context)!;
        created.Name = member.Name;
        member.SetValue(target, created);
    }

    private void AddCalls(IAuthoredEvent gameEvent, BuildContext context)
    {
        gameEvent.Owner ??= context.CurrentOwner;
        foreach (AuthoredCallDescription call in calls)
            call.AttachTo(gameEvent, context);
    }
}
