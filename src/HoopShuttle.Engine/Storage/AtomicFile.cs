using System.Security.Cryptography;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// Replaces a file so that it is never half written: the text goes to a temporary file beside it, which is
/// flushed to disk and then renamed over the old one. A crash leaves either the old file or the new one, and
/// a failed write (a full disk) leaves the old one. The temporary file has a name no one can guess and is
/// created exclusively, so a link planted beside the file is never followed and two writers never share one.
/// </summary>
public static class AtomicFile
{
    /// <summary>What every temporary file's name holds between the final name and its random part.</summary>
    public const string TemporaryMarker = ".tmp-";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. Whatever stood at the name (a link
    /// too) is replaced, never written through.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + TemporaryMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>True for a name <see cref="WriteAllText"/> gives its temporary files.</summary>
    public static bool IsTemporaryName(string fileName)
    {
        var marker = fileName.LastIndexOf(TemporaryMarker, StringComparison.Ordinal);
        return marker > 0 && fileName.Length - marker - TemporaryMarker.Length == 16;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Cleaned at the next start.
        }
    }
}
