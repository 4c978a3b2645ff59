namespace HoopShuttle.Engine.Diagnostics;

/// <summary>
/// Writes log lines of at least <paramref name="minimum"/> severity to a text writer (standard output or
/// standard error), one per line, each prefixed with its severity when above information.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer, bool flushEachLine, LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level < minimum)
        {
            return;
        }

        writer.WriteLine(Prefix(level) + line);
        if (flushEachLine)
        {
            writer.Flush();
        }
    }

    /// <summary>"[error] ", "[warn] " or nothing.</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Error => "[error] ",
        LogLevel.Warning => "[warn] ",
        _ => string.Empty,
    };
}
