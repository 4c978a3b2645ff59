using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Tests.Engine.Storage;

namespace HoopShuttle.Tests.Engine.Diagnostics;

/// <summary>The game's log file: what reaches the disk when, and what a file that cannot be written does.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Warnings_and_errors_are_on_disk_at_once_and_other_lines_when_pending_lines_are_written_out()
    {
        var path = _dir.File("HoopShuttle.log");
        using var sink = FileLogSink.TryOpen(path, _ => { }, out _)!;
        var log = new Log();
        log.AddSink(sink);

        log.Info("an ordinary line");
        log.Error("the cause of a crash");
        var afterError = ReadShared(path);
        log.Info("a later ordinary line");
        log.Warning("a warning");
        var afterWarning = ReadShared(path);
        log.Info("the last line");
        sink.FlushPending();

        Assert.Contains("[error] the cause of a crash", afterError, StringComparison.Ordinal);
        Assert.Contains("an ordinary line", afterError, StringComparison.Ordinal);
        Assert.Contains("[warn] a warning", afterWarning, StringComparison.Ordinal);
        Assert.Contains("the last line", ReadShared(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_a_file_is_refused_with_a_reason()
    {
        var path = _dir.File("HoopShuttle.log");
        Directory.CreateDirectory(path);

        Assert.Null(FileLogSink.TryOpen(path, _ => { }, out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }

    [Fact]
    public void A_log_grown_past_its_limit_while_running_begins_afresh_and_keeps_the_old_once()
    {
        var path = _dir.File("HoopShuttle.log");
        using var sink = FileLogSink.TryOpen(path, _ => { }, out _)!;
        var line = new string('x', 1000);

        for (var i = 0; i < (FileLogSink.MaxBytes / 1000) + 10; i++)
        {
            sink.Write(LogLevel.Info, line);
        }

        sink.FlushPending();

        Assert.True(new FileInfo(path + ".old").Length >= FileLogSink.MaxBytes);
        Assert.True(new FileInfo(path).Length < FileLogSink.MaxBytes / 100);
    }
}
