/*
 * Fills an existing record from JSON text. ReadInto checks and parses the text, CollectObject
 * walks the object and queues one PendingSet per matched field, and Apply then writes the queue
 * through reflection. ConvertValue picks a reader by value kind and recurses through ReadList and
 * CollectObject for nested data. The root type and a path such as "$.stats.level" travel down
 * unchanged in meaning, so a Mismatch can name the exact spot. A FormatException raised while
 * collecting leaves the caller's record as it was.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Engine.Persistence;

public static partial class PlainJson
{
    // Phase one converts every value and records where it goes; phase two only assigns, so it cannot fail halfway.
    private readonly record struct PendingSet(object Target, PlainField Field, object? Value);

    /// <summary>
    /// Fields the document does not mention keep their present values, because only matched keys
    /// are queued.
    /// </summary>
    private static void ReadInto(string json, object record, PlainRecordShape shape)
    {
        // Must run before parsing: the parser works on UTF-8, in which a lone surrogate has no
        // form. Checking here yields a FormatException with the position.
        RequireWholeText(json, shape.Type);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_documentOptions);
        }
        catch (JsonException exception)
        {
            // Rewrapped so that bad syntax reaches the caller as the same exception type as a
            // value of the wrong kind.
            throw new FormatException($"JSON for {shape.Type.Name} is malformed: {exception.Message}", exception);
        }
        // Elements are views into the document, so all conversion has to finish before it is
        // disposed. The queue holds converted values, not elements.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Mismatch(shape.Type, "$", "an object", root);
            var pending = new List<PendingSet>();
            CollectObject(root, shape, record, pending, shape.Type, "$");
            Apply(pending);
        }
    }

    /// <summary>
    /// Runs in queue order, which matters twice: for a repeated plain key the later value wins, and
    /// a struct's fields are set on its box before the entry that copies the box into its owner.
    /// </summary>
    private static void Apply(List<PendingSet> pending)
    {
        foreach (PendingSet set in pending)
            set.Field.Info.SetValue(set.Target, set.Value);
    }

    private static void CollectObject(JsonElement element, PlainRecordShape shape, object target,
        List<PendingSet> pending, Type root, string path)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            string name = KeyOf(property, root, path);
            // Unknown keys are skipped without looking at their value. Matching is ordinal, so
            // "Level" does not fill a field named "level".
            if (!shape.TryGetField(name, out PlainField field))
                continue;
            string fieldPath = path + "." + name;
            JsonElement value = property.Value;
            // Merging needs both an object in the document and a record already in the field. If
            // the field is null, ConvertValue builds a new record; if the document says null, it
            // stores null for a class and refuses it for a struct.
            if (field.ValueType.Kind == PlainValueKind.Record && value.ValueKind == JsonValueKind.Object &&
                field.Info.GetValue(target) is { } existing)
            {
                // An existing nested record keeps the fields the document does not mention. A struct is
                // read as a boxed copy that is stored back after its own fields are set.
                CollectObject(value, field.ValueType.Record, existing, pending, root, fieldPath);
                // Has to be queued after the nested fields. GetValue boxed a copy, so without this
                // entry the changes would stay in the box and never reach the target.
                if (field.ValueType.ClrType.IsValueType)
                    pending.Add(new PendingSet(target, field, existing));
                continue;
            }
            pending.Add(new PendingSet(target, field, ConvertValue(value, field.ValueType, root, fieldPath)));
        }
    }

    private static object? ConvertValue(JsonElement element, PlainValueType type, Type root, string path)
    {
        // Null is accepted for strings, arrays, lists and class records. For value types it falls
        // through to the switch, where each reader rejects it as a mismatch.
        if (element.ValueKind == JsonValueKind.Null && !type.ClrType.IsValueType)
            return null;
        switch (type.Kind)
        {
            case PlainValueKind.Bool:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(root, path, type.Describe(), element),
                };
            case PlainValueKind.Integer:
                return ReadInteger(element, type, root, path);
            case PlainValueKind.Enum:
                // ReadInteger ranges the number by the enum's underlying type. A number with no
                // named member is still accepted.
                return Enum.ToObject(type.ClrType, ReadInteger(element, type, root, path));
            case PlainValueKind.Real:
                return ReadReal(element, type, root, path);
            case PlainValueKind.Decimal:
                return element.ValueKind == JsonValueKind.Number && element.TryGetDecimal(out decimal money)
                    ? money
                    : throw Mismatch(root, path, type.Describe(), element);
            case PlainValueKind.String:
                return ReadString(element, type, root, path);
            case PlainValueKind.Array or PlainValueKind.List:
                return ReadList(element, type, root, path);
            case PlainValueKind.Record:
                if (element.ValueKind != JsonValueKind.Object)
                    throw Mismatch(root, path, type.Describe(), element);
                // A new record nobody else sees yet: filled at once, so a struct is complete before it is copied.
                object fresh = type.Record.Create();
                // A separate queue, since these sets touch only the new record. If a later value
                // fails, the record is simply dropped.
                var local = new List<PendingSet>();
                CollectObject(element, type.Record, fresh, local, root, path);
                Apply(local);
                return fresh;
            default:
                throw new InvalidOperationException($"Unhandled value kind {type.Kind}");
        }
    }

    /// <summary>
    /// Returns a box of the exact field type, as reflection will not narrow a boxed ulong into a
    /// byte field. Fractions such as 1.5, and negatives for unsigned types, fail the TryGet calls
    /// and end at the mismatch.
    /// </summary>
    private static object ReadInteger(JsonElement element, PlainValueType type, Type root, string path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (type.IsUnsigned && element.TryGetUInt64(out ulong unsigned))
            {
                // Checked before ChangeType, which would throw OverflowException instead. For a
                // byte field 255 passes, while 300 falls through to "a Byte in range". A UInt64
                // needs no further check.
                if (type.TypeCode switch
                    {
                        TypeCode.Byte => unsigned <= byte.MaxValue,
                        TypeCode.UInt16 => unsigned <= ushort.MaxValue,
                        TypeCode.UInt32 => unsigned <= uint.MaxValue,
                        _ => true,
                    })
                    return Convert.ChangeType(unsigned, type.TypeCode, CultureInfo.InvariantCulture);
            }
            else if (!type.IsUnsigned && element.TryGetInt64(out long signed))
            {
                if (type.TypeCode switch
                    {
                        TypeCode.SByte => signed is >= sbyte.MinValue and <= sbyte.MaxValue,
                        TypeCode.Int16 => signed is >= short.MinValue and <= short.MaxValue,
                        TypeCode.Int32 => signed is >= int.MinValue and <= int.MaxValue,
                        _ => true,
                    })
                    return Convert.ChangeType(signed, type.TypeCode, CultureInfo.InvariantCulture);
            }
        }
        throw Mismatch(root, path, type.Describe() + " in range", element);
    }

    /// <summary>
    /// Accepts a finite number, or one of the three names that the writer uses for values JSON
    /// numbers cannot express. For a float, 1e39 overflows and is refused, though a double takes
    /// it.
    /// </summary>
    private static object ReadReal(JsonElement element, PlainValueType type, Type root, string path)
    {
        bool single = type.TypeCode == TypeCode.Single;
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Out-of-range numbers would read as infinity; treat them as wrong instead.
            if (single && element.TryGetSingle(out float f) && float.IsFinite(f))
                return f;
            if (!single && element.TryGetDouble(out double d) && double.IsFinite(d))
                return d;
        }
        else if (element.ValueKind == JsonValueKind.String)
        {
            double? named = TextOf(element, root, path) switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => null,
            };
            // The cast to object keeps the float boxed as a float. Without it both branches would
            // become double, which cannot be stored in a float field.
            if (named is double value)
                return single ? (object)(float)value : value;
        }
        throw Mismatch(root, path, type.Describe(), element);
    }

    private static string ReadString(JsonElement element, PlainValueType type, Type root, string path)
    {
        if (element.ValueKind != JsonValueKind.String)
            throw Mismatch(root, path, type.Describe(), element);
        return TextOf(element, root, path);
    }

    /// <summary>
    /// Builds a new collection that replaces the field's old one; elements are not merged with
    /// existing ones. An empty JSON array gives an empty collection, not null.
    /// </summary>
    private static object ReadList(JsonElement element, PlainValueType type, Type root, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Mismatch(root, path, type.Describe(), element);
        // Gives an array its fixed length, but a list only its starting capacity.
        int count = element.GetArrayLength();
        IList list = type.Kind == PlainValueKind.Array
            ? Array.CreateInstance(type.Element!.ClrType, count)
            : (IList)Activator.CreateInstance(type.ClrType, count)!;
        int index = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            object? value = ConvertValue(item, type.Element!, root, $"{path}[{index}]");
            // An array cannot grow through Add, and a new list has Count 0 despite its capacity,
            // so setting by index would throw. Each kind therefore needs its own call.
            if (type.Kind == PlainValueKind.Array)
                list[index] = value;
            else
                list.Add(value);
            index++;
        }
        return list;
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can use it in throw expressions. A
    /// typical message ends "at $.items[2]: expected an Int32 in range, found the number 3.5".
    /// </summary>
    private static FormatException Mismatch(Type root, string path, string expected, JsonElement found) =>
        new($"JSON for {root.Name} at {path}: expected {expected}, found {Describe(found)}");

    /// <summary>
    /// Uses the raw text, quotes and escapes included, so nothing is decoded and an escaped lone
    /// surrogate cannot raise a second error here. True and false take the last arm.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the string {Shorten(element.GetRawText())}",
        JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => element.GetRawText(),
    };

    /// <summary>
    /// Limits the quoted input: 40 characters pass whole, 41 become the first 40 plus three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
