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

    /// <summary>
    /// Replaces the file with <paramref name="text"/>. With <paramref name="ownerOnly"/> (a file that holds a
    /// secret) the temporary file is created readable by its owner alone from its first byte, and the rename
    /// keeps that, so no other user can ever read the text under either name.
    /// </summary>
    public static void WriteAllText(string path, string text, bool ownerOnly = false) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), ownerOnly);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, as <see cref="WriteAllText"/> does.
    /// Whatever stood at the name (a link too) is replaced, never written through.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var temporary = path + TemporaryMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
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

    /// <summary>True for a name <see cref="WriteAllText"/> gives its temporary files: "NAME.tmp-" and 16 lowercase hex digits.</summary>
    public static bool IsTemporaryName(string fileName)
    {
        var marker = fileName.LastIndexOf(TemporaryMarker, StringComparison.Ordinal);
        return marker > 0 && fileName.Length - marker - TemporaryMarker.Length == 16
            && fileName.AsSpan(marker + TemporaryMarker.Length).ContainsAnyExcept("0123456789abcdef") == false;
    }

    /// <summary>True for a temporary name of <paramref name="fileName"/> itself, and of no other file.</summary>
    public static bool IsTemporaryNameOf(string name, string fileName) =>
        name.Length == fileName.Length + TemporaryMarker.Length + 16
        && name.StartsWith(fileName + TemporaryMarker, StringComparison.Ordinal) && IsTemporaryName(name);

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
