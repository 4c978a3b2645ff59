using System.Collections;
using System.Text;
using System.Text.Json;

namespace HoopShuttle.Hosting;

/// <summary>
/// Writes the run's summary as one line of JSON without reflection, so a trimmed build writes every figure:
/// numbers, strings, true/false, enums as their numbers, dictionaries as objects and sequences as arrays,
/// nested to any depth, in the dictionaries' own order. Written as the serializer writes them (the same
/// escaping and number forms), except that a number that is not finite is written as null instead of
/// ending the run without its summary.
/// </summary>
internal static class SummaryJson
{
    public static string Write(IEnumerable<KeyValuePair<string, object>> summary)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in summary)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum choice:
                writer.WriteNumberValue(Convert.ToInt64(choice, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case float number when !float.IsFinite(number):
            case double real when !double.IsFinite(real):
                writer.WriteNullValue();
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            case int or short or sbyte or byte or ushort or long:
                writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case uint or ulong:
                writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case IDictionary dictionary:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(writer, entry.Value);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable sequence:
                writer.WriteStartArray();
                foreach (var item in sequence)
                {
                    WriteValue(writer, item);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
