namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The data directory's lock, held for the whole run: a lock file opened for this process alone (on Linux
/// and macOS an advisory flock, which the kernel releases when the process ends, even when it is killed).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = ".lock";

    /// <summary>What .NET reports when another process holds the lock: the sharing violation on Windows, EWOULDBLOCK from flock elsewhere.</summary>
    private static readonly int HeldElsewhereCode =
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;

    private readonly FileStream? _stream;

    private DataDirectoryLock(FileStream? stream, string? whyNone)
    {
        _stream = stream;
        WhyNotHeld = whyNone;
    }

    /// <summary>True when this process holds the lock.</summary>
    public bool Held => _stream is not null;

    /// <summary>Why no lock is held (a read-only folder, where nothing can be written anyway); null when held.</summary>
    public string? WhyNotHeld { get; }

    /// <summary>
    /// Takes the lock on the folder. Throws <see cref="DataDirectoryInUseException"/> when another process
    /// holds it. A folder where the lock file can be neither made nor opened gets no lock, and says why.
    /// </summary>
    public static DataDirectoryLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var probe = FileProbe.Look(path);
        if (probe.Kind is not (FileKind.Missing or FileKind.Regular))
        {
            return new DataDirectoryLock(null, $"{path} is not a plain file");
        }

        try
        {
            return new DataDirectoryLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), null);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new DataDirectoryInUseException(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: an existing lock file can still be locked through a read-only handle.
            try
            {
                return new DataDirectoryLock(Open(path, FileMode.Open, FileAccess.Read), null);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                throw new DataDirectoryInUseException(folder);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return new DataDirectoryLock(null, DataDirectory.WriteFailureReason(exception));
            }
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 1);

    private static bool IsHeldElsewhere(IOException exception) =>
        exception.GetType() == typeof(IOException) && exception.HResult == HeldElsewhereCode;

    public void Dispose() => _stream?.Dispose();
}
