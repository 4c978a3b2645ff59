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
    public static string? SetAside(string path, Log log, out string? failure)
    {
        var stamped = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var aside = stamped;
        // A second bad file within the same second must not be refused for want of a name, or the next
        // flush would write over it.
        for (var n = 2; FileProbe.Look(aside).Kind != FileKind.Missing; n++)
        {
            aside = $"{stamped}-{n}";
        }

        try
        {
            File.Move(path, aside, overwrite: false);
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

    private static void Prune(string path, Log log)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        FileInfo[] copies;
        try
        {
            copies = new DirectoryInfo(folder).GetFiles(Path.GetFileName(path) + ".corrupt-*");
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
                log.Info($"Deleted the old damaged copy {copy.Name}; the newest {Kept} are kept");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not delete the old damaged copy {copy.Name}: {exception.Message}");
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
}
