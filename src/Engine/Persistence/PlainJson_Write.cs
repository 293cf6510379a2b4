using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Engine.Persistence;

public static partial class PlainJson
{
    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = Encoder, MaxDepth = MaxDepth + 1 };

    private static string WriteRecord(object record, PlainRecordShape shape)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
            WriteObject(writer, record, shape, 1);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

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
                if (type.IsUnsigned)
                    writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                else
                    writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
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
        if (value is float single)
        {
            if (float.IsFinite(single))
                writer.WriteNumberValue(single);
            else
                writer.WriteStringValue(NonFiniteName(single));
            return;
        }
        double number = (double)value;
        if (double.IsFinite(number))
            writer.WriteNumberValue(number);
        else
            writer.WriteStringValue(NonFiniteName(number));
    }

    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static void CheckDepth(int depth, Type type)
    {
        if (depth > MaxDepth)
            throw new InvalidOperationException(
                $"{type.Name} nests deeper than {MaxDepth} levels; a record probably refers to itself");
    }
}
