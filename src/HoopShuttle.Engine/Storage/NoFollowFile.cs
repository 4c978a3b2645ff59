using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// Opens a file the game appends to (its logs) so that whatever is planted at the name is never written
/// through: a symbolic link is refused, and so is anything that is not a plain file (a folder, a pipe, a
/// device). On Linux the kernel refuses the link in the open itself (O_NOFOLLOW), so nothing can swap one in
/// between a look and the open, and a pipe is opened without waiting for a reader and then refused. Elsewhere
/// the name is looked at first and then opened, which leaves that short window open.
/// </summary>
public static class NoFollowFile
{
    private const int ReadWrite = 0x2;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int EAccess = 13;
    private const int EPermission = 1;
    private const int ENoDevice = 6;
    private const int EIsDirectory = 21;
    private const int ELoop = 40;

    /// <summary>rw-r--r--, narrowed by the process's umask, as .NET creates files.</summary>
    private const int NewFileMode = 0x1A4;

    /// <summary>
    /// Opens <paramref name="path"/> for appending (and for reading when <paramref name="readable"/>), creating
    /// it when missing and emptying it when <paramref name="truncate"/>. Throws <see cref="FileRefusedException"/>
    /// for a link or anything but a plain file, <see cref="UnauthorizedAccessException"/> when writing is not
    /// permitted, and <see cref="IOException"/> for every other failure (a full or read-only disk).
    /// </summary>
    public static FileStream OpenAppending(string path, bool readable = false, bool truncate = false)
    {
        var access = readable ? FileAccess.ReadWrite : FileAccess.Write;
        if (OperatingSystem.IsLinux())
        {
            return new FileStream(OpenWithKernel(path, readable, truncate), access, bufferSize: 0);
        }

        var probe = FileProbe.Look(path);
        if (probe.IsLink || probe.Kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new FileRefusedException(path, probe.IsLink ? "it is a symbolic link" : "it is not a plain file");
        }

        var stream = new FileStream(path, truncate ? FileMode.Create : FileMode.OpenOrCreate, access, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private static SafeFileHandle OpenWithKernel(string path, bool readable, bool truncate)
    {
        var flags = (readable ? ReadWrite : WriteOnly) | Create | Append | NonBlocking | CloseOnExec | NoFollowFlag
            | (truncate ? Truncate : 0);
        var fd = Native.open(path, flags, NewFileMode);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                ELoop => new FileRefusedException(path, "it is a symbolic link"),
                ENoDevice or EIsDirectory => new FileRefusedException(path, "it is not a plain file"),
                EAccess or EPermission => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsPlainFile(fd))
        {
            handle.Dispose();
            throw new FileRefusedException(path, "it is not a plain file");
        }

        // O_NONBLOCK only kept the open of a pipe from waiting for a reader; on a plain file it changes nothing.
        return handle;
    }

    /// <summary>False when the kernel says the open file is anything but a plain file (a pipe with a reader, a device).</summary>
    private static bool IsPlainFile(int fd)
    {
        var buffer = new byte[256];
        try
        {
            // A kernel or C library too old to tell leaves the open file as it is: the link was refused already.
            return Native.statx(fd, string.Empty, AtEmptyPath, WantType, buffer) != 0 || (BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000) == 0x8000;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>O_NOFOLLOW, whose value the processor families do not share.</summary>
    private static int NoFollowFlag =>
        RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le ? 0x8000 : 0x20000;

    private static class Native
    {
#pragma warning disable SYSLIB1054 // a plain import keeps the engine free of unsafe code
        [DllImport("libc.so.6", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int open(string pathname, int flags, int mode);

        [DllImport("libc.so.6", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);
#pragma warning restore SYSLIB1054
    }
}
