namespace HoopShuttle.Engine.Diagnostics;

/// <summary>Writes log lines to a text writer (standard output, or the game's log file), one per line.</summary>
public sealed class TextWriterLogSink(TextWriter writer, bool flushEachLine) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        var prefix = level switch
        {
            LogLevel.Error => "[error] ",
            LogLevel.Warning => "[warn] ",
            _ => string.Empty,
        };
        writer.WriteLine(prefix + line);
        if (flushEachLine)
        {
            writer.Flush();
        }
    }
}
