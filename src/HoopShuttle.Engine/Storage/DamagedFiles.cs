using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// Keeps damaged files out of the way without losing them: each is moved aside as "NAME.corrupt-TIME",
/// never over an earlier copy, and only the newest few copies are kept so that a crash loop cannot fill the disk.
/// </summary>
public static class DamagedFiles
{
    /// <summary>How many set-aside copies of one file are kept; older ones are deleted.</summary>
    public const int Kept = 3;

    /// <summary>Moves the file aside; returns the new file name, or null (and why) when it could not be moved.</summary>
    public static string? SetAside(string path, Log log, out string? failure) => SetAside(path, log, ownerOnly: false, out failure);

    /// <summary>
    /// Moves the file (or a folder standing where a file belongs) aside; returns the new name, or null (and
    /// why) when it could not be moved. With <paramref name="ownerOnly"/> the kept copy is made readable by
    /// its owner alone, for a file that holds a secret. Old copies are pruned, with a line to <paramref name="log"/> if given.
    /// </summary>
    public static string? SetAside(string path, Log? log, bool ownerOnly, out string? failure)
    {
        var stamped = $"{path}{Marker}{DateTime.UtcNow:yyyyMMddHHmmss}";
        var aside = stamped;
        // A second bad file within the same second must not be refused for want of a name, or the next
        // flush would write over it.
        for (var n = 2; FileProbe.Look(aside).Kind != FileKind.Missing; n++)
        {
            aside = $"{stamped}-{n}";
        }

        try
        {
            if (ownerOnly && !OperatingSystem.IsWindows() && FileProbe.Look(path) is { Kind: FileKind.Regular, IsLink: false })
            {
                // Before the move, so that no copy under the new name is ever readable by others.
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            MoveEntry(path, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception.Message;
            return null;
        }

        failure = null;
        Prune(path, log);
        return Path.GetFileName(aside);
    }

    /// <summary>Moves a folder or a file aside without a log; see <see cref="SetAside(string, Log?, bool, out string?)"/>.</summary>
    public static string? SetAside(string path, out string? failure) => SetAside(path, null, ownerOnly: false, out failure);

    /// <summary>True for a name this class gives a copy of <paramref name="fileName"/>: "NAME.corrupt-14 digits", maybe "-N".</summary>
    public static bool IsCopyOf(string name, string fileName)
    {
        var prefix = fileName + Marker;
        if (!name.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var stamp = name.AsSpan(prefix.Length);
        if (stamp.Length < 14 || !IsDigits(stamp[..14]))
        {
            return false;
        }

        var rest = stamp[14..];
        return rest.Length == 0 || (rest.Length >= 2 && rest[0] == '-' && rest[1] != '0' && IsDigits(rest[1..]) && rest.Length <= 10);
    }

    private const string Marker = ".corrupt-";

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static void Prune(string path, Log? log)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        FileInfo[] copies;
        try
        {
            // Only copies this class named: a file of the player's own that merely starts the same is never touched.
            copies = [.. new DirectoryInfo(folder).GetFiles(Path.GetFileName(path) + Marker + "*").Where(f => IsCopyOf(f.Name, Path.GetFileName(path)) && f.LinkTarget is null)];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return;
        }

        // Newest first by name: the names carry the time, and the "-N" of copies within one second counts up.
        var old = copies
            .OrderByDescending(f => StampOf(f.Name))
            .Skip(Kept);
        foreach (var copy in old)
        {
            try
            {
                copy.Delete();
                log?.Info($"Deleted the old damaged copy {copy.Name}; the newest {Kept} are kept");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                log?.Warning($"Could not delete the old damaged copy {copy.Name}: {exception.Message}");
            }
        }
    }

    /// <summary>"NAME.corrupt-20261230031500-3" orders as (20261230031500, 3); an unnumbered copy is the first of its second.</summary>
    private static (string Time, int Number) StampOf(string name)
    {
        var stamp = name[(name.LastIndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length)..];
        var dash = stamp.IndexOf('-', StringComparison.Ordinal);
        return dash < 0
            ? (stamp, 1)
            : (stamp[..dash], int.TryParse(stamp[(dash + 1)..], out var n) ? n : 0);
    }

    /// <summary>
    /// Renames the entry at <paramref name="path"/> itself (a folder as a folder; a file, pipe or link as
    /// that entry, never what a link points at) to <paramref name="aside"/>, which must not exist.
    /// </summary>
    internal static void MoveEntry(string path, string aside)
    {
        if (FileProbe.Look(path) is { Kind: FileKind.Directory, IsLink: false })
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: false);
        }
    }
}
