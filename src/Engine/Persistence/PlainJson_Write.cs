/*
 * Turns a record into JSON text by walking its shape. WriteRecord sets up the buffer and writer,
 * then WriteObject and WriteValue call each other for nested records and lists, passing the depth
 * along so CheckDepth can stop runaway nesting. Reals are formatted by hand to keep a decimal
 * point, and non-finite ones become strings that ReadReal understands.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Persistence;

public static partial class PlainJson
{
    /// <summary>
    /// One level above the limit in CheckDepth, so that check fails first, with a message naming
    /// the type.
    /// </summary>
    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = Encoder, MaxDepth = MaxDepth + 1 };

    private static string WriteRecord(object record, PlainRecordShape shape)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes it. The buffer may be read only after that, or the end of
        // the text would be missing.
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
            WriteObject(writer, record, shape, 1);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The outermost record has depth 1. Null fields are written too, as null.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter writer, object record, PlainRecordShape shape, int depth)
    {
        CheckDepth(depth, shape.Type);
        writer.WriteStartObject();
        foreach (PlainField field in shape.Fields)
        {
            writer.WritePropertyName(field.JsonName);
            WriteValue(writer, field.Info.GetValue(record), field.ValueType, depth);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, PlainValueType type, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (type.Kind)
        {
            case PlainValueKind.Bool:
                writer.WriteBooleanValue((bool)value);
                break;
            case PlainValueKind.Integer or PlainValueKind.Enum:
                // Enums go out as their underlying number. The unsigned path is needed because a
                // ulong above long.MaxValue would overflow in ToInt64.
                if (type.IsUnsigned)
                    writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                else
                    writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case PlainValueKind.Real:
                WriteReal(writer, value);
                break;
            case PlainValueKind.Decimal:
                writer.WriteNumberValue((decimal)value);
                break;
            case PlainValueKind.String:
                writer.WriteStringValue((string)value);
                break;
            case PlainValueKind.Array or PlainValueKind.List:
                // A list counts as a level of its own: in a root at depth 1, a list field is at 2
                // and a record inside it at 3.
                CheckDepth(depth + 1, type.ClrType);
                writer.WriteStartArray();
                foreach (object? item in (IList)value)
                    WriteValue(writer, item, type.Element!, depth + 1);
                writer.WriteEndArray();
                break;
            case PlainValueKind.Record:
                WriteObject(writer, value, type.Record, depth + 1);
                break;
        }
    }

    private static void WriteReal(Utf8JsonWriter writer, object value)
    {
        // Widened only to test for finiteness and to name the non-finite values.
        double number = value is float single ? single : (double)value;
        if (!double.IsFinite(number))
        {
            writer.WriteStringValue(NonFiniteName(number));
            return;
        }
        Span<byte> text = stackalloc byte[RealTextCapacity];
        // A float is formatted as a float. Widened first, 0.1f would print as 0.10000000149011612.
        int length = value is float exact ? FormatReal(exact, text) : FormatReal(number, text);
        // Written raw because WriteNumberValue would turn 1.0 into "1" and lose the point.
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    // Longest shortest-round-trip form ("-1.7976931348623157E+308") plus the ".0" a whole number gets.
    private const int RealTextCapacity = 32;

    /// <summary>
    /// The invariant culture guarantees '.', which WithDecimalPoint searches for.
    /// </summary>
    private static int FormatReal<T>(T number, Span<byte> text) where T : IUtf8SpanFormattable
    {
        number.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        return WithDecimalPoint(text, length);
    }

    // A real always carries a decimal point, so a reader can tell 0.0 from the integer 0: "0" becomes
    // "0.0" and "1E+20" becomes "1.0E+20".
    private static int WithDecimalPoint(Span<byte> text, int length)
    {
        if (text[..length].IndexOf((byte)'.') >= 0)
            return length;
        int exponent = text[..length].IndexOf((byte)'E');
        int insertAt = exponent >= 0 ? exponent : length;
        // Opens a two-byte gap, so the span needs two spare bytes. For "1E+20", insertAt is 1,
        // "E+20" moves to index 3 and the length grows from 5 to 7. CopyTo copes with the overlap.
        text[insertAt..length].CopyTo(text[(insertAt + 2)..]);
        text[insertAt] = (byte)'.';
        text[insertAt + 1] = (byte)'0';
        return length + 2;
    }

    /// <summary>
    /// Meant for non-finite values only; a finite one would also be called an infinity.
    /// </summary>
    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// A depth equal to MaxDepth is still allowed. Callers check before opening the object or
    /// array.
    /// </summary>
    private static void CheckDepth(int depth, Type type)
    {
        if (depth > MaxDepth)
            throw new InvalidOperationException(
                $"{type.Name} nests deeper than {MaxDepth} levels; a record probably refers to itself");
    }
}
