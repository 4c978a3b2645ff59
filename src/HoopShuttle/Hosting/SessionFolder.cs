using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Hosting;

/// <summary>
/// The data folder of a run and the folder's lock. The window host claims it before the window opens and
/// holds it until the session's files are closed, so that a game started a moment later (a headless one
/// needs no window and starts faster) can never win the folder while the window is still opening.
/// </summary>
internal sealed class SessionFolder : IDisposable
{
    private SessionFolder(DataDirectory files, DataDirectoryLock held)
    {
        Files = files;
        Lock = held;
    }

    public DataDirectory Files { get; }

    public DataDirectoryLock Lock { get; }

    /// <summary>
    /// Makes the folder when it is missing and takes its lock. Throws <see cref="DataDirectoryException"/>
    /// when the folder cannot be used and <see cref="DataDirectoryInUseException"/> when another game holds it.
    /// </summary>
    public static SessionFolder Claim(RunOptions options, Log log)
    {
        var files = new DataDirectory(options.DataDir ?? DataDirectory.DefaultPath(DataFolder.AppName), log);
        return new SessionFolder(files, files.Lock());
    }

    /// <summary>Releases the lock: the last thing a run does with its folder.</summary>
    public void Dispose() => Lock.Dispose();
}
