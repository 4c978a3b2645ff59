using System.Text;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// Reads one of the game's own small files, and nothing else: only a regular file (directly or through a
/// link), only up to a length far above any the game writes. A pipe, a device, a broken link or a huge file
/// gets an outcome that says so instead of a read that blocks, never ends or fills the memory.
/// </summary>
public static class BoundedFileReader
{
    /// <summary>The longest file the game reads: its stores and saves are a few kilobytes.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads the file as UTF-8 text. With <paramref name="strictText"/> bytes that are not UTF-8 make the
    /// outcome <see cref="FileReadOutcome.NotText"/>; without, each is read as U+FFFD (for a log whose last
    /// line a kill may have cut inside a character).
    /// </summary>
    public static FileReadResult ReadText(string path, long maxBytes = DefaultMaxBytes, bool strictText = true)
    {
        var probe = FileProbe.Look(path);
        switch (probe.Kind)
        {
            case FileKind.Missing:
                return new FileReadResult(FileReadOutcome.Missing, string.Empty, string.Empty);
            case FileKind.BrokenLink:
            case FileKind.Unknown:
                return Refused(probe.Reason);
            case FileKind.Directory:
                return Refused("it is a folder, not a file");
            case FileKind.Special:
                return Refused(probe.IsLink ? "it is a symbolic link to a device or a pipe, not a file" : "it is a device or a pipe, not a file");
            case FileKind.Regular when probe.Length > maxBytes:
                return new FileReadResult(FileReadOutcome.TooLarge, string.Empty, $"it is {probe.Length} bytes long, more than the {maxBytes} a game file can be");
            default:
                break;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
            // The file may have grown, or been swapped, since it was looked at: read no more than the cap.
            var bytes = new byte[Math.Min(probe.Length, maxBytes) + 1];
            var total = 0;
            int read;
            while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0)
            {
                total += read;
            }

            if (total > maxBytes)
            {
                return new FileReadResult(FileReadOutcome.TooLarge, string.Empty, $"it is more than the {maxBytes} bytes a game file can be");
            }

            var text = bytes.AsSpan(0, total);
            if (strictText && !System.Text.Unicode.Utf8.IsValid(text))
            {
                return new FileReadResult(FileReadOutcome.NotText, string.Empty, "it is not UTF-8 text");
            }

            return new FileReadResult(FileReadOutcome.Read, Decode(text), string.Empty);
        }
        catch (FileNotFoundException)
        {
            return new FileReadResult(FileReadOutcome.Missing, string.Empty, string.Empty);
        }
        catch (UnauthorizedAccessException)
        {
            return Refused("permission to read it is denied");
        }
        catch (IOException exception)
        {
            return Refused(exception.Message);
        }
    }

    private static FileReadResult Refused(string reason) => new(FileReadOutcome.Refused, string.Empty, reason);

    /// <summary>UTF-8, with or without the byte-order mark some editors add.</summary>
    private static string Decode(ReadOnlySpan<byte> bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        if (bytes.StartsWith(preamble))
        {
            bytes = bytes[preamble.Length..];
        }

        return Encoding.UTF8.GetString(bytes);
    }
}
