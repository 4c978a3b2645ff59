using System.Runtime.InteropServices;

namespace HoopShuttle.Engine.Storage;

/// <summary>What <see cref="FileProbe.Look"/> found at a path.</summary>
/// <param name="Kind">What the path names once every link is followed.</param>
/// <param name="Length">The length in bytes of a regular file; 0 otherwise.</param>
/// <param name="IsLink">The path itself is a symbolic link.</param>
/// <param name="Reason">Why a link is broken or the path could not be looked at; empty otherwise.</param>
public readonly record struct FileProbeResult(FileKind Kind, long Length, bool IsLink, string Reason);

/// <summary>
/// Looks at a path without opening it, so that a pipe or a device planted where the game keeps a file is
/// recognised before a read could block or run without end. On Linux it asks the kernel (statx, whose record
/// is the same on every processor); elsewhere it falls back to what .NET reports.
/// </summary>
public static class FileProbe
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint WantTypeModeSize = 0x1 | 0x2 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int ENoEnt = 2;
    private const int ENotDir = 20;
    private const int ELoop = 40;

    private static bool _kernelAvailable = OperatingSystem.IsLinux();

    public static FileProbeResult Look(string path)
    {
        if (_kernelAvailable)
        {
            try
            {
                return LookWithKernel(path);
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                _kernelAvailable = false;
            }
        }

        return LookWithDotNet(path);
    }

    private static FileProbeResult LookWithKernel(string path)
    {
        var buffer = new byte[256];
        if (Native.statx(AtFdCwd, path, AtSymlinkNoFollow, WantTypeModeSize, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is ENoEnt or ENotDir
                ? new FileProbeResult(FileKind.Missing, 0, false, string.Empty)
                : new FileProbeResult(FileKind.Unknown, 0, false, Marshal.GetPInvokeErrorMessage(error));
        }

        var isLink = (ModeOf(buffer) & 0xF000) == 0xA000;
        if (isLink && Native.statx(AtFdCwd, path, 0, WantTypeModeSize, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var reason = error switch
            {
                ELoop => "it is a loop of symbolic links",
                ENoEnt or ENotDir => "it is a symbolic link to nothing",
                _ => Marshal.GetPInvokeErrorMessage(error),
            };
            return new FileProbeResult(FileKind.BrokenLink, 0, true, reason);
        }

        var kind = (ModeOf(buffer) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            _ => FileKind.Special,
        };
        var length = kind == FileKind.Regular ? BitConverter.ToInt64(buffer, SizeOffset) : 0;
        return new FileProbeResult(kind, length, isLink, string.Empty);
    }

    private static int ModeOf(byte[] buffer) => BitConverter.ToUInt16(buffer, ModeOffset);

    private static FileProbeResult LookWithDotNet(string path)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            var isLink = info.LinkTarget is not null;
            if (isLink)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists)
                {
                    return new FileProbeResult(FileKind.BrokenLink, 0, true, "it is a symbolic link to nothing");
                }

                info = target;
            }

            if (info is DirectoryInfo || Directory.Exists(info.FullName))
            {
                return new FileProbeResult(FileKind.Directory, 0, isLink, string.Empty);
            }

            return info.Exists
                ? new FileProbeResult(FileKind.Regular, ((FileInfo)info).Length, isLink, string.Empty)
                : new FileProbeResult(FileKind.Missing, 0, false, string.Empty);
        }
        catch (IOException exception)
        {
            return new FileProbeResult(FileKind.BrokenLink, 0, true, exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            return new FileProbeResult(FileKind.Unknown, 0, false, exception.Message);
        }
    }

    private static class Native
    {
        [DllImport("libc.so.6", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
#pragma warning disable SYSLIB1054 // a plain import keeps the engine free of unsafe code
        public static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);
#pragma warning restore SYSLIB1054
    }
}
