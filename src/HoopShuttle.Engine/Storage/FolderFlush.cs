using System.Runtime.InteropServices;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// Pushes a folder's own entries (the names its renames and removals changed) to the disk. A rename is
/// atomic but lives in the folder, not in the file: until the folder is flushed, a power cut can bring back
/// the old name even though the rename had returned, and lose a commit the game already reported. On Linux
/// the folder is opened and fsync'ed; where the platform gives no way to flush a folder this does nothing.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>True where <see cref="Flush"/> reaches the disk.</summary>
    public static bool Supported => OperatingSystem.IsLinux();

    /// <summary>Flushes the folder; throws <see cref="IOException"/> when the system refuses.</summary>
    public static void Flush(string folder)
    {
        if (!Supported)
        {
            return;
        }

        var descriptor = Native.open(folder, ReadOnly);
        if (descriptor < 0)
        {
            throw new IOException($"the folder {folder} could not be opened to flush it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        try
        {
            if (Native.fsync(descriptor) != 0)
            {
                throw new IOException($"the folder {folder} could not be flushed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            }
        }
        finally
        {
            _ = Native.close(descriptor);
        }
    }

#pragma warning disable SYSLIB1054 // plain imports keep the engine free of unsafe code
    private static class Native
    {
        [DllImport("libc.so.6", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int open(string pathname, int flags);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int close(int fd);
    }
#pragma warning restore SYSLIB1054
}
