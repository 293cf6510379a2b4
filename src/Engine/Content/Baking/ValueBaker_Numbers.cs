/*
 * Converts JSON numbers and enum values into constants of the exact field type, refusing input
 * that does not fit. BakeNumber splits into whole, decimal and floating types, since each needs a
 * different intermediate type to keep its precision. BakeEnum accepts member names or integers and
 * applies looser rules to flags enums.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Content.Baking;

internal sealed partial class ValueBaker
{
    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long)
        || type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(ulong)
        || type == typeof(ushort) || type == typeof(sbyte) || type == typeof(decimal);

    /// <summary>
    /// Meaningful only for types that IsNumber accepts: it works by exclusion, so it would return
    /// true for string as well.
    /// </summary>
    private static bool IsWholeNumberType(Type type) =>
        type != typeof(float) && type != typeof(double) && type != typeof(decimal);

    private BakedValue? BakeNumber(JsonElement json, Type type, string objectPath, string field)
    {
        if (json.ValueKind != JsonValueKind.Number)
            return Expected("a number", json, objectPath, field);
        if (IsWholeNumberType(type))
        {
            // Decimal holds the full long and ulong ranges exactly, where double would already
            // round 9007199254740993. 3.0 passes as whole and 2.5 does not.
            if (!json.TryGetDecimal(out decimal whole) || whole != decimal.Truncate(whole))
                return Expected("a whole number", json, objectPath, field);
            try
            {
                // ChangeType throws for 300 as a byte or -1 as a uint, which becomes the range
                // error below.
                return new ConstantValue(Convert.ChangeType(whole, type, CultureInfo.InvariantCulture));
            }
            catch (OverflowException)
            {
                return Fail(objectPath, field, $"{json.GetRawText()} is out of range for {type.Name}");
            }
        }
        if (type == typeof(decimal))
        {
            return json.TryGetDecimal(out decimal exact)
                ? new ConstantValue(exact)
                : Fail(objectPath, field, $"{json.GetRawText()} is out of range for Decimal");
        }
        // Out of range reads as infinity, which would spread NaN through whatever uses it.
        double value = json.GetDouble();
        // 1e39 is finite as a double but would turn into infinity when cast to float, so float
        // needs its own limit.
        if (!double.IsFinite(value) || (type == typeof(float) && Math.Abs(value) > float.MaxValue))
            return Fail(objectPath, field, $"{json.GetRawText()} is out of range for {type.Name}");
        // Without the cast to object, both branches would become double and a float field would
        // receive a boxed double.
        return new ConstantValue(type == typeof(float) ? (object)(float)value : value);
    }

    /// <summary>Enums by member name (case-sensitive; "A, B" for flags) or by a number that names a member (any number for flags).</summary>
    private BakedValue? BakeEnum(JsonElement json, Type type, string objectPath, string field)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        string[] names = Enum.GetNames(type);
        if (json.ValueKind == JsonValueKind.String)
        {
            string text = json.GetString()!;
            foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
            {
                // Exact name matching also refuses numeric text such as "1", which Enum.Parse
                // would accept. Without flags, the length test rejects lists and padded names:
                // "Red " trims to 3 characters out of 4.
                if (Array.IndexOf(names, part) < 0 || (!flags && part.Length != text.Length))
                    return Fail(objectPath, field, $"\"{text}\" is not a {type.Name} (one of {string.Join(", ", names)})");
            }
            return new ConstantValue(Enum.Parse(type, text));
        }
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long number))
        {
            object value = Enum.ToObject(type, number);
            // With flags A = 1 and B = 2, the number 3 is a valid combination though no member has
            // that value, so IsDefined is only asked for plain enums.
            if (!flags && !Enum.IsDefined(type, value))
                return Fail(objectPath, field, $"{number} is not a {type.Name} value (one of {string.Join(", ", names)})");
            return new ConstantValue(value);
        }
        return Expected($"a {type.Name} name", json, objectPath, field);
    }
}
