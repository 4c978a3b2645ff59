using System.Runtime.InteropServices;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>Things a test plants where the game keeps a file: pipes, links, sparse giants.</summary>
internal static class PlantedFiles
{
    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>A named pipe: opening it for reading blocks until someone writes.</summary>
    public static void Pipe(string path)
    {
        if (Native.mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>A file that claims <paramref name="length"/> bytes but takes no room on disk.</summary>
    public static void Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        stream.SetLength(length);
    }

    private static class Native
    {
        [DllImport("libc.so.6", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
#pragma warning disable SYSLIB1054
        public static extern int mkfifo(string pathname, uint mode);
#pragma warning restore SYSLIB1054
    }
}
