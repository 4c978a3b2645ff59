namespace HoopShuttle.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log: diagnostic lines from the game and the engine. Every line goes to each sink
/// (standard output, the log file in the data directory, a test's capture). Error lines and
/// reported exceptions are counted so that a run can say how many went wrong.
/// Not thread-safe by design: everything that logs runs on the main thread.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly HashSet<string> _onceKeys = [];

    /// <summary>Error lines and exceptions written since the log was made.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Warnings written since the log was made.</summary>
    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Logs an exception that was caught so the loop could go on; it counts as an error.</summary>
    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>Writes the line only the first time this key is seen (for faults that would repeat every frame).</summary>
    public void ErrorOnce(string key, string line)
    {
        if (_onceKeys.Add(key))
        {
            Error(line);
        }
    }

    /// <summary>Writes a warning only the first time this key is seen.</summary>
    public void WarningOnce(string key, string line)
    {
        if (_onceKeys.Add(key))
        {
            Warning(line);
        }
    }

    private void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        else if (level == LogLevel.Warning)
        {
            WarningCount++;
        }

        foreach (var sink in _sinks)
        {
            sink.Write(level, line);
        }
    }
}
