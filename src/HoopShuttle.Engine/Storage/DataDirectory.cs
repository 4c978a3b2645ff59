using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The game's private data directory: whole-text files by plain file name. Names are checked so that no
/// name can reach outside the directory (no separators, no "..", nothing rooted). Reads take only regular
/// files of a sane length; writes replace a file atomically and report to <see cref="Health"/>.
/// </summary>
public sealed class DataDirectory
{
    private readonly Log _log;

    /// <summary>Makes the folder when it is missing; throws <see cref="DataDirectoryException"/> when it cannot be used.</summary>
    public DataDirectory(string path, Log log)
    {
        _log = log;
        Path = System.IO.Path.GetFullPath(path);
        if (File.Exists(Path))
        {
            throw new DataDirectoryException($"The data folder {Path} is a file, not a folder. Give --data-dir a folder, or move the file away.");
        }

        if (!Directory.Exists(Path))
        {
            try
            {
                Directory.CreateDirectory(Path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new DataDirectoryException($"The data folder {Path} could not be made ({exception.Message}). Give --data-dir a folder this user can write to.", exception);
            }

            log.Info($"Created data directory {Path}");
        }
    }

    public string Path { get; }

    /// <summary>Whether the player's progress can be written here.</summary>
    public StorageHealth Health { get; } = new();

    /// <summary>The full path of a file in the directory.</summary>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)
            || fileName.Contains('/') || fileName.Contains('\\')
            || fileName == "." || fileName == ".." || fileName.Contains('\0')
            || System.IO.Path.IsPathRooted(fileName))
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        }

        return System.IO.Path.Combine(Path, fileName);
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Reads a file of the directory with the checks of <see cref="BoundedFileReader"/>.</summary>
    public FileReadResult Read(string fileName) => BoundedFileReader.ReadText(PathOf(fileName));

    /// <summary>Reads a file that must be there and readable; throws <see cref="IOException"/> otherwise.</summary>
    public string ReadAllText(string fileName)
    {
        var result = Read(fileName);
        return result.Outcome == FileReadOutcome.Read
            ? result.Text
            : throw new IOException($"{PathOf(fileName)} could not be read: {(result.Outcome == FileReadOutcome.Missing ? "it is missing" : result.Reason)}");
    }

    /// <summary>
    /// Replaces the file atomically (owner-only from its first byte with <paramref name="ownerOnly"/>); a
    /// failure is reported to <see cref="Health"/> and thrown.
    /// </summary>
    public void WriteAllText(string fileName, string text, bool ownerOnly = false)
    {
        try
        {
            AtomicFile.WriteAllText(PathOf(fileName), text, ownerOnly);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Health.WriteFailed(fileName, WriteFailureReason(exception));
            throw;
        }

        Health.Saved(fileName);
    }

    /// <summary>
    /// Takes the folder's lock for the run. Throws <see cref="DataDirectoryInUseException"/> when another
    /// game holds it. Without the lock nothing of the player's progress may be written this run (a second
    /// game could be writing it): that is said, and reported to <see cref="Health"/> for the whole run.
    /// </summary>
    public DataDirectoryLock Lock()
    {
        var held = DataDirectoryLock.Take(Path, _log);
        if (!held.Held)
        {
            _log.Warning($"No lock could be held on the data folder {Path} ({held.WhyNotHeld}); this run saves nothing there");
            Health.KeptUnreadable(DataDirectoryLock.FileName, held.WhyNotHeld ?? "the folder cannot be locked");
        }

        return held;
    }

    /// <summary>
    /// Deletes temporary files that a killed run left behind: only the temporary names of
    /// <paramref name="ownFiles"/>, the files the game itself replaces here, so that a file of the player's
    /// own that merely looks like one is never touched. Call only while holding the lock: another game's
    /// temporary files are its writes in progress.
    /// </summary>
    public void RemoveLeftovers(IReadOnlyCollection<string> ownFiles)
    {
        foreach (var path in SafeList("*" + AtomicFile.TemporaryMarker + "*"))
        {
            var name = System.IO.Path.GetFileName(path);
            if (!ownFiles.Any(own => AtomicFile.IsTemporaryNameOf(name, own)))
            {
                continue;
            }

            try
            {
                // A link is removed itself; what it points at is never touched.
                File.Delete(path);
                _log.Info($"Removed {name}, left by a run that ended mid-write");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Could not remove the leftover {name}: {exception.Message}");
            }
        }
    }

    /// <summary>Moves a damaged file of the directory aside; see <see cref="DamagedFiles.SetAside"/>.</summary>
    public string? SetAside(string fileName, out string? failure, bool ownerOnly = false) =>
        DamagedFiles.SetAside(PathOf(fileName), _log, ownerOnly, out failure);

    private string[] SafeList(string pattern)
    {
        try
        {
            return Directory.GetFiles(Path, pattern);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Why a write failed, in words a player can act on.</summary>
    public static string WriteFailureReason(Exception exception) => exception switch
    {
        UnauthorizedAccessException => "permission to write is denied",
        FileRefusedException refused => refused.Reason,
        DirectoryNotFoundException => "the data folder is gone",
        IOException io when (io.HResult & 0xFFFF) == 112 || io.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        IOException io when io.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase) => "the disk is read-only",
        _ => exception.Message,
    };

    /// <summary>The default per-user data directory of the game on this operating system.</summary>
    public static string DefaultPath(string appName) => DefaultPath(appName, UserFolders.OfThisUser());

    /// <summary>
    /// The default per-user data directory for these folders: on Windows the local application data
    /// folder; on macOS ~/Library/Application Support; elsewhere $XDG_DATA_HOME when it is an absolute
    /// path (the base directory rules ignore a relative one), else ~/.local/share.
    /// </summary>
    public static string DefaultPath(string appName, UserFolders folders) => folders.System switch
    {
        UserSystem.Windows => System.IO.Path.Combine(folders.LocalApplicationData, appName),
        UserSystem.MacOS => System.IO.Path.Combine(folders.Home, "Library", "Application Support", appName),
        _ => System.IO.Path.Combine(
            !string.IsNullOrEmpty(folders.XdgDataHome) && System.IO.Path.IsPathRooted(folders.XdgDataHome)
                ? folders.XdgDataHome
                : System.IO.Path.Combine(folders.Home, ".local", "share"),
            appName),
    };
}
