namespace HoopShuttle.Engine.Diagnostics;

/// <summary>Keeps log lines in memory; tests read them back to check what the game said.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public void Write(LogLevel level, string line) => Lines.Add((level, line));

    public bool Contains(string fragment) => Lines.Exists(l => l.Line.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Lines.FindAll(l => l.Line.Contains(fragment, StringComparison.Ordinal)).Count;
}
