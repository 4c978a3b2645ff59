using System.Text;
using System.Text.Json;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>
/// The key-value store's keys that belong to a save, kept as a file of the generation (a JSON object of
/// 32-bit integers), so that they are committed together with the save's other files.
/// </summary>
public static class GenerationKeys
{
    /// <summary>The file of a generation that holds its keys.</summary>
    public const string FileName = "saveKeys.json";

    public const int MaxKeys = 1024;

    public static string Write(IReadOnlyList<KeyValuePair<string, int>> keys)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in keys)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads the keys; null with the reason when the text is not an object of integers with short,
    /// distinct names. Never throws.
    /// </summary>
    public static List<KeyValuePair<string, int>>? Read(string text, out string? error)
    {
        try
        {
            return ReadCore(text, out error);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or FormatException)
        {
            // A key escaped as a lone surrogate, which no string of a name can hold.
            error = GenerationRecords.UnreadableText(exception);
            return null;
        }
    }

    private static List<KeyValuePair<string, int>>? ReadCore(string text, out string? error)
    {
        error = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            // ArgumentException: a lone surrogate, which no UTF-8 file can hold.
            error = "it is not JSON (" + exception.Message + ")";
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "it is not a JSON object";
                return null;
            }

            var keys = new List<KeyValuePair<string, int>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Name.Length is 0 or > 120 || !seen.Add(property.Name))
                {
                    error = $"the key \"{Short(property.Name)}\" is empty, too long or given twice";
                    return null;
                }

                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    error = $"the key \"{Short(property.Name)}\" is not a 32-bit integer";
                    return null;
                }

                if (keys.Count == MaxKeys)
                {
                    error = $"it holds more than {MaxKeys} keys";
                    return null;
                }

                keys.Add(new(property.Name, value));
            }

            return keys;
        }
    }

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
