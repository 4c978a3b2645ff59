using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>One file of a generation: its plain name, its length in bytes and the SHA-256 of its bytes.</summary>
public sealed record GenerationFileEntry(string Name, long Length, string Sha256);

/// <summary>The lasting list of a generation's files, kept beside them.</summary>
public sealed record GenerationManifest(long Generation, IReadOnlyList<GenerationFileEntry> Files);

/// <summary>One rename of a commit: a staged file that becomes <paramref name="To"/>.</summary>
public sealed record GenerationMove(string From, string To, long Length, string Sha256);

/// <summary>
/// The commit record: once it stands under its own name the generation is committed, and the renames and
/// removals it lists are finished by whoever finds it (the save itself, or the next start).
/// Each removal carries the length and hash of the file it removes, so that a file that is not the one the
/// record means is never removed.
/// </summary>
public sealed record GenerationCommit(long Generation, IReadOnlyList<GenerationMove> Moves, IReadOnlyList<GenerationFileEntry> Removes);

/// <summary>
/// Reads and writes the manifest and the commit record. The readers take any bytes at all and either return
/// a record whose every name is a plain file name and every number is sane, or null with the reason; they
/// never throw.
/// </summary>
public static class GenerationRecords
{
    public const int FormatVersion = 1;

    /// <summary>Longest manifest or commit record read; a real one is a few kilobytes.</summary>
    public const int MaxRecordBytes = 256 * 1024;

    /// <summary>Most files one generation may hold.</summary>
    public const int MaxFiles = 256;

    /// <summary>
    /// The highest generation number taken as real: a save every second for thirty million years. A number
    /// beyond is a damaged record, and counting on from it would run out of numbers.
    /// </summary>
    public const long MaxGeneration = 1L << 50;

    public static string Sha256Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>A name the directory can hold as it stands: letters, digits, '.', '_' and '-', and no path.</summary>
    public static bool IsPlainName(string? name) =>
        name is { Length: > 0 and <= 120 } && name != "." && name != ".."
        && name.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '_' or '-');

    public static byte[] Write(GenerationManifest manifest) => Serialise(writer =>
    {
        writer.WriteNumber("format", FormatVersion);
        writer.WriteNumber("generation", manifest.Generation);
        writer.WriteStartArray("files");
        foreach (var file in manifest.Files)
        {
            writer.WriteStartObject();
            writer.WriteString("name", file.Name);
            writer.WriteNumber("length", file.Length);
            writer.WriteString("sha256", file.Sha256);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    });

    public static byte[] Write(GenerationCommit commit) => Serialise(writer =>
    {
        writer.WriteNumber("format", FormatVersion);
        writer.WriteNumber("generation", commit.Generation);
        writer.WriteStartArray("moves");
        foreach (var move in commit.Moves)
        {
            writer.WriteStartObject();
            writer.WriteString("from", move.From);
            writer.WriteString("to", move.To);
            writer.WriteNumber("length", move.Length);
            writer.WriteString("sha256", move.Sha256);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteStartArray("remove");
        foreach (var file in commit.Removes)
        {
            writer.WriteStartObject();
            writer.WriteString("name", file.Name);
            writer.WriteNumber("length", file.Length);
            writer.WriteString("sha256", file.Sha256);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    });

    public static GenerationManifest? ReadManifest(ReadOnlySpan<byte> bytes, out string? error)
    {
        try
        {
            return ReadManifestCore(bytes, out error);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or FormatException)
        {
            error = UnreadableText(exception);
            return null;
        }
    }

    public static GenerationCommit? ReadCommit(ReadOnlySpan<byte> bytes, out string? error)
    {
        try
        {
            return ReadCommitCore(bytes, out error);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or FormatException)
        {
            error = UnreadableText(exception);
            return null;
        }
    }

    /// <summary>
    /// Why a text the parser took could not be read: a string that is not valid UTF-8, or an escaped lone
    /// surrogate, which no string can hold.
    /// </summary>
    internal static string UnreadableText(Exception exception) => $"it holds text that cannot be read ({exception.Message})";

    private static GenerationManifest? ReadManifestCore(ReadOnlySpan<byte> bytes, out string? error)
    {
        var root = Root(bytes, out error);
        if (root is null)
        {
            return null;
        }

        using var document = root;
        var element = document.RootElement;
        if (!Generation(element, out var generation, out error)
            || !Array(element, "files", out var files, out error))
        {
            return null;
        }

        var entries = new List<GenerationFileEntry>();
        foreach (var file in files.EnumerateArray())
        {
            if (!Text(file, "name", out var name, out error) || !IsPlainName(name)
                || !Length(file, out var length, out error) || !Hash(file, out var sha, out error))
            {
                error ??= "a file entry has no plain name";
                return null;
            }

            if (entries.Exists(e => e.Name == name))
            {
                error = $"the file {name} is listed twice";
                return null;
            }

            entries.Add(new GenerationFileEntry(name!, length, sha!));
        }

        return new GenerationManifest(generation, entries);
    }

    private static GenerationCommit? ReadCommitCore(ReadOnlySpan<byte> bytes, out string? error)
    {
        var root = Root(bytes, out error);
        if (root is null)
        {
            return null;
        }

        using var document = root;
        var element = document.RootElement;
        if (!Generation(element, out var generation, out error)
            || !Array(element, "moves", out var moves, out error)
            || !Array(element, "remove", out var removes, out error))
        {
            return null;
        }

        var list = new List<GenerationMove>();
        foreach (var move in moves.EnumerateArray())
        {
            if (!Text(move, "from", out var from, out error) || !Text(move, "to", out var to, out error)
                || !IsPlainName(from) || !IsPlainName(to) || from == to
                || !Length(move, out var length, out error) || !Hash(move, out var sha, out error))
            {
                error ??= "a move does not name two plain files";
                return null;
            }

            list.Add(new GenerationMove(from!, to!, length, sha!));
        }

        var removeList = new List<GenerationFileEntry>();
        foreach (var file in removes.EnumerateArray())
        {
            // An earlier game listed removals by name alone: with no hash to check them by they are left
            // in place (a stray file of the save harms nothing), and the record's renames still stand.
            if (file.ValueKind == JsonValueKind.String && IsPlainName(file.GetString()))
            {
                continue;
            }

            if (!Text(file, "name", out var name, out error) || !IsPlainName(name)
                || !Length(file, out var length, out error) || !Hash(file, out var sha, out error))
            {
                error ??= "a removal does not name a plain file";
                return null;
            }

            removeList.Add(new GenerationFileEntry(name!, length, sha!));
        }

        return new GenerationCommit(generation, list, removeList);
    }

    private static byte[] Serialise(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static JsonDocument? Root(ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        if (bytes.Length > MaxRecordBytes)
        {
            error = $"it holds {bytes.Length} bytes, more than {MaxRecordBytes}";
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException exception)
        {
            error = "it is not JSON (" + exception.Message + ")";
            return null;
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            error = "it is not a JSON object";
            return null;
        }

        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out var version) || version != FormatVersion)
        {
            document.Dispose();
            error = $"it is not of format {FormatVersion}";
            return null;
        }

        return document;
    }

    private static bool Generation(JsonElement element, out long generation, out string? error)
    {
        error = null;
        generation = 0;
        if (element.TryGetProperty("generation", out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt64(out generation) && generation is > 0 and <= MaxGeneration)
        {
            return true;
        }

        error = $"it has no generation number from 1 to {MaxGeneration}";
        return false;
    }

    private static bool Array(JsonElement element, string name, out JsonElement array, out string? error)
    {
        error = null;
        if (element.TryGetProperty(name, out array) && array.ValueKind == JsonValueKind.Array && array.GetArrayLength() <= MaxFiles)
        {
            return true;
        }

        error = $"it has no list \"{name}\" of at most {MaxFiles} entries";
        return false;
    }

    private static bool Text(JsonElement element, string name, out string? text, out string? error)
    {
        error = null;
        text = null;
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String)
        {
            text = value.GetString();
            return true;
        }

        error = $"an entry has no text \"{name}\"";
        return false;
    }

    private static bool Length(JsonElement element, out long length, out string? error)
    {
        error = null;
        length = 0;
        if (element.TryGetProperty("length", out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt64(out length) && length >= 0 && length <= SaveGenerations.MaxFileBytes)
        {
            return true;
        }

        error = "an entry has no sane length";
        return false;
    }

    private static bool Hash(JsonElement element, out string? sha, out string? error)
    {
        error = null;
        if (Text(element, "sha256", out sha, out _) && sha is { Length: 64 } && sha.All(char.IsAsciiHexDigitLower))
        {
            return true;
        }

        error = "an entry has no SHA-256";
        return false;
    }

    internal static string Utf8(byte[] bytes) => new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
}
