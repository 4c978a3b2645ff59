using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The JSON form of plain records (the save files): public fields in declaration order, vectors as objects
/// with numeric "x", "y", "z", booleans as true/false, arrays as JSON arrays. Reads back what it writes.
/// The record types' metadata comes from a source-generated context declared with fields included, strict
/// numbers and <see cref="Vector3Converter"/>, so no reflection is needed and a trimmed build keeps every
/// field it writes.
/// </summary>
public static class JsonRecords
{
    public static string ToJson<T>(T record, JsonTypeInfo<T> type) => JsonSerializer.Serialize(record, type);

    /// <summary>Parses a record; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static T FromJson<T>(string json, JsonTypeInfo<T> type) =>
        JsonSerializer.Deserialize(json, type) ?? throw new JsonException($"No {typeof(T).Name} in the text.");

    /// <summary>
    /// Reads and writes a vector as an object of numeric "x", "y" and "z"; named by the record contexts'
    /// source generation options, so it must stay public with a parameterless constructor.
    /// </summary>
    public sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("A vector is an object with x, y and z.");
            }

            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                var value = reader.GetSingle();
                if (!float.IsFinite(value))
                {
                    throw new JsonException("A vector component is not a finite number.");
                }

                switch (name)
                {
                    case "x": v.X = value; break;
                    case "y": v.Y = value; break;
                    case "z": v.Z = value; break;
                    default: break;
                }
            }

            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }
}
