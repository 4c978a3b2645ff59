using System.Runtime.InteropServices;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The data directory's lock, held for the whole run: a lock file opened for this process alone (on Linux
/// and macOS an advisory flock, which the kernel releases when the process ends, even when it is killed).
/// A plain lock file is locked where it stands and never removed or replaced: two games locking two
/// different files under one name would both believe they hold the folder. Anything else at the name (a
/// folder, a pipe, a device, a link of any kind) is set aside by renaming it, and a new lock file is made
/// exclusively, so that it is never opened through a link.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = ".lock";

    /// <summary>What a lock file set aside is renamed to, followed by the time.</summary>
    public const string SetAsideMarker = ".set-aside-";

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

    /// <summary>Why no lock is held; null when held. Without the lock the run must write none of the player's progress.</summary>
    public string? WhyNotHeld { get; }

    /// <summary>
    /// Takes the lock on the folder. Throws <see cref="DataDirectoryInUseException"/> when another process
    /// holds it. When no lock can be held (a lock file this user may not open, in a folder where it may not
    /// be moved; a folder where none can be made) none is, and <see cref="WhyNotHeld"/> says why.
    /// </summary>
    public static DataDirectoryLock Take(string folder, Log? log = null)
    {
        var path = Path.Combine(folder, FileName);
        // A few rounds: something else may be making or moving entries at the name meanwhile.
        for (var round = 0; round < 4; round++)
        {
            var probe = FileProbe.Look(path);
            if (probe.Kind == FileKind.Missing)
            {
                try
                {
                    // Made exclusively: a link planted meanwhile makes this fail instead of being followed.
                    return new DataDirectoryLock(Open(path, FileMode.CreateNew, FileAccess.ReadWrite), null);
                }
                catch (IOException exception) when (IsHeldElsewhere(exception))
                {
                    throw new DataDirectoryInUseException(folder);
                }
                catch (IOException) when (FileProbe.Look(path).Kind != FileKind.Missing)
                {
                    continue;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    return new DataDirectoryLock(null, $"no lock file can be made in the folder ({Why(exception)})");
                }
            }

            if (probe is { Kind: FileKind.Regular, IsLink: false })
            {
                if (OpenInPlace(path, folder, out var why) is { } stream)
                {
                    // The name may have been swapped for a link between the look and the open.
                    if (FileProbe.Look(path) is { Kind: FileKind.Regular, IsLink: false })
                    {
                        return new DataDirectoryLock(stream, null);
                    }

                    stream.Dispose();
                    continue;
                }

                return new DataDirectoryLock(null, why);
            }

            var what = probe.IsLink ? "a link" : probe.Kind == FileKind.Directory ? "a folder" : "not a plain file";
            if (MoveAside(path, out var failure) is not { } aside)
            {
                return new DataDirectoryLock(null, $"the lock file in the folder is {what} and cannot be moved ({failure})");
            }

            log?.Warning($"The data folder's {FileName} was {what}; it is kept as {aside} and a new lock file is made");
        }

        return new DataDirectoryLock(null, "the lock file in the folder kept changing while the game tried to lock it");
    }

    /// <summary>Locks the plain lock file where it is: for writing, or, in a folder this user may not write, for reading.</summary>
    private static FileStream? OpenInPlace(string path, string folder, out string? whyNot)
    {
        whyNot = null;
        try
        {
            return Open(path, FileMode.Open, FileAccess.ReadWrite);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new DataDirectoryInUseException(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            try
            {
                return Open(path, FileMode.Open, FileAccess.Read);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                throw new DataDirectoryInUseException(folder);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                whyNot = $"the lock file in the folder cannot be opened ({Why(exception)})";
                return null;
            }
        }
    }

    /// <summary>
    /// Renames what stands at <paramref name="path"/> (the entry itself: a link moves, never what it points
    /// at) to a new name built from the time; returns that name, or null and why.
    /// </summary>
    private static string? MoveAside(string path, out string? failure)
    {
        failure = null;
        var stamped = $"{path}{SetAsideMarker}{DateTime.UtcNow:yyyyMMddHHmmss}";
        var aside = stamped;
        for (var n = 2; FileProbe.Look(aside).Kind != FileKind.Missing; n++)
        {
            aside = $"{stamped}-{n}";
        }

        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (Native.renameat2(Native.AtFdCwd, path, Native.AtFdCwd, aside, Native.RenameNoReplace) == 0)
                {
                    return Path.GetFileName(aside);
                }

                // A file system without "no replace" renames (some network and user-space ones) takes the
                // plain rename below; the new name was looked at just now and is the game's own.
                var error = Marshal.GetLastPInvokeError();
                if (error is not (Native.EInval or Native.ENoSys))
                {
                    failure = Marshal.GetPInvokeErrorMessage(error);
                    return null;
                }
            }
            catch (EntryPointNotFoundException)
            {
                // An older C library: the plain rename below.
            }
        }

        try
        {
            DamagedFiles.MoveEntry(path, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception.Message;
            return null;
        }

        return Path.GetFileName(aside);
    }

    private static string Why(Exception exception) =>
        exception is UnauthorizedAccessException ? "permission denied" : DataDirectory.WriteFailureReason(exception);

    private static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 1);

    private static bool IsHeldElsewhere(IOException exception) =>
        exception.GetType() == typeof(IOException) && exception.HResult == HeldElsewhereCode;

    public void Dispose() => _stream?.Dispose();

    private static class Native
    {
        public const int AtFdCwd = -100;
        public const uint RenameNoReplace = 1;
        public const int EInval = 22;
        public const int ENoSys = 38;

        [DllImport("libc.so.6", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
#pragma warning disable SYSLIB1054 // a plain import keeps the engine free of unsafe code
        public static extern int renameat2(int olddirfd, string oldpath, int newdirfd, string newpath, uint flags);
#pragma warning restore SYSLIB1054
    }
}
