/*
 * Bakes the two shapes that hold several values: structs made of floats, and lists. A float struct
 * is read completely here into one constant, from an array or an object, and stops at its first
 * error. A list instead sends each element back through Bake, so elements can be of whatever type
 * Bake handles, and yields a ListValue only if all of them succeed.
 */
using System.Reflection;
using System.Text.Json;

namespace Engine.Content.Baking;

internal sealed partial class ValueBaker
{
    private BakedValue? BakeFloatStruct(JsonElement json, Type type, FieldInfo[] fields, string objectPath, string field)
    {
        string shape = $"{type.Name} as [{string.Join(", ", Array.ConvertAll(fields, f => f.Name.ToLowerInvariant()))}]";
        // Kept boxed because FieldInfo.SetValue writes into the box it is given; with a
        // struct-typed local each call would change a temporary copy.
        object boxed = Activator.CreateInstance(type)!;
        if (json.ValueKind == JsonValueKind.Array)
        {
            // The exact length keeps fields[i++] in bounds below. Values are matched by position,
            // so the order of the fields array decides which number goes where.
            if (json.GetArrayLength() != fields.Length)
                return Fail(objectPath, field, $"expected {fields.Length} numbers ({shape}), found {json.GetArrayLength()}");
            int i = 0;
            foreach (JsonElement item in json.EnumerateArray())
            {
                // The kind is tested first because TryGetSingle throws on an element that is not a
                // number.
                if (item.ValueKind != JsonValueKind.Number)
                    return Expected($"a number at [{i}] of {shape}", item, objectPath, field);
                if (!TryGetFiniteSingle(item, out float number))
                    return Fail(objectPath, field, $"{item.GetRawText()} at [{i}] is out of range for Single");
                fields[i++].SetValue(boxed, number);
            }
            return new ConstantValue(boxed);
        }
        if (json.ValueKind != JsonValueKind.Object)
            return Expected(shape, json, objectPath, field);
        var seen = new HashSet<FieldInfo>();
        foreach (JsonProperty property in _diagnostics.Keys(json, objectPath, field))
        {
            // Case is ignored, so both "x" and "X" find a field X.
            FieldInfo? target = Array.Find(fields, f => string.Equals(f.Name, property.Name, StringComparison.OrdinalIgnoreCase));
            if (target is null)
                return Fail(objectPath, field, $"{type.Name} has no field '{property.Name}'");
            if (property.Value.ValueKind != JsonValueKind.Number)
                return Expected($"a number for '{property.Name}'", property.Value, objectPath, field);
            if (!TryGetFiniteSingle(property.Value, out float number))
                return Fail(objectPath, field, $"{property.Value.GetRawText()} for '{property.Name}' is out of range for Single");
            target.SetValue(boxed, number);
            seen.Add(target);
        }
        // A forgotten alpha or z would silently become 0; every field must be given.
        foreach (FieldInfo required in fields)
        {
            if (!seen.Contains(required))
                return Fail(objectPath, field, $"{type.Name} is missing '{required.Name.ToLowerInvariant()}'");
        }
        return new ConstantValue(boxed);
    }

    // An out-of-range number reads as infinity, which would spread NaN through transforms and drawing.
    private static bool TryGetFiniteSingle(JsonElement json, out float value) =>
        json.TryGetSingle(out value) && float.IsFinite(value);

    private BakedValue? BakeList(JsonElement json, Type type, Type elementType, string objectPath, string field)
    {
        // null gives a null list, while [] passes on to a ListValue with no items.
        if (json.ValueKind == JsonValueKind.Null)
            return new ConstantValue(null);
        if (json.ValueKind != JsonValueKind.Array)
            return Expected($"a list of {elementType.Name}", json, objectPath, field);
        var items = new BakedValue[json.GetArrayLength()];
        bool ok = true;
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            // The loop goes on after a failure so one run reports each bad element: two bad
            // entries at 1 and 3 are recorded under field[1] and field[3]. Null entries left in
            // items are never used, as the array is dropped when ok is false.
            BakedValue? value = Bake(item, elementType, objectPath, $"{field}[{i}]");
            ok &= value is not null;
            items[i++] = value!;
        }
        return ok ? new ListValue(type, elementType, items) : null;
    }
}
