using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>What became of one commit, as its disk work left it for the main thread to take in.</summary>
public sealed class CommitOutcome
{
    internal CommitOutcome(long number, bool committed, string? reason, string? forPlayer, List<(LogLevel, string)> lines)
    {
        Number = number;
        Committed = committed;
        Reason = reason;
        ForPlayer = forPlayer;
        Lines = lines;
    }

    /// <summary>The generation's number.</summary>
    public long Number { get; }

    /// <summary>True when the generation was committed (it stands, or the next start finishes it).</summary>
    public bool Committed { get; }

    /// <summary>Why the write failed, for the log; null when committed.</summary>
    public string? Reason { get; }

    /// <summary>Why the write failed, in words a player can act on; null when committed.</summary>
    public string? ForPlayer { get; }

    /// <summary>How long the disk work took.</summary>
    public double Milliseconds { get; internal set; }

    /// <summary>The log lines of the disk work, written to the log when the outcome is taken in.</summary>
    internal List<(LogLevel Level, string Line)> Lines { get; }
}

/// <summary>A generation handed over for writing: its number and every file's bytes, the keys' file among them.</summary>
internal sealed class CommitJob(long number, Dictionary<string, byte[]> files)
{
    public long Number { get; } = number;

    public Dictionary<string, byte[]> Files { get; } = files;

    /// <summary>Log lines of the disk work; only the thread doing it adds to them.</summary>
    public List<(LogLevel, string)> Lines { get; } = [];

    public void Deconstruct(out long number, out Dictionary<string, byte[]> files, out List<(LogLevel, string)> lines) =>
        (number, files, lines) = (Number, Files, Lines);

    public CommitOutcome Succeeded() => new(Number, committed: true, null, null, Lines);

    public CommitOutcome Failed(string reason, string forPlayer) => new(Number, committed: false, reason, forPlayer, Lines);
}
