/*
 * Runs FileLogSink on real files in a temporary folder and checks what the disk holds after each
 * step. The outage tests open their sink through FlakyDisk, whose Full switch makes writes throw
 * and whose timer is off, so only a further write or FlushPending can make the sink try again.
 * Lines that fail wait in memory and come back behind a note about the gap. While a sink still
 * holds the log open, the tests read it through ReadShared.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Tests.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Diagnostics;

/// <summary>The game's log file: what reaches the disk when, and what a file that cannot be written does.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so every test has a folder of its
    /// own and the log name can be reused.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private string ReadShared(string path)
    {
        // The sink still has the file open for writing. On Windows an open that does not share
        // writing would be refused, so File.ReadAllText would fail here.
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
        // Read before any FlushPending: the error has to take the earlier ordinary line to the
        // disk with it, or the lines leading up to a crash would be lost.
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

        // The reason comes back as text with a null sink; nothing is thrown to the caller.
        Assert.Null(FileLogSink.TryOpen(path, _ => { }, out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }

    [Fact]
    public void A_log_grown_past_its_limit_while_running_begins_afresh_and_keeps_the_old_once()
    {
        var path = _dir.File("HoopShuttle.log");
        using var sink = FileLogSink.TryOpen(path, _ => { }, out _)!;
        var line = new string('x', 1000);

        // With its line end each line takes 1001 bytes, so this many pass the limit and leave a
        // few lines over for the new file.
        for (var i = 0; i < (FileLogSink.MaxBytes / 1000) + 10; i++)
        {
            sink.Write(LogLevel.Info, line);
        }

        sink.FlushPending();

        // The old file has reached the limit in full, so the roll-over comes once the limit is met
        // and not ahead of it.
        Assert.True(new FileInfo(path + ".old").Length >= FileLogSink.MaxBytes);
        Assert.True(new FileInfo(path).Length < FileLogSink.MaxBytes / 100);
    }

    [UnixTheory("links any user may make")]
    [InlineData("a link to a file outside")]
    [InlineData("a dangling link")]
    public void A_link_at_the_log_name_is_never_written_through(string planted)
    {
        var path = _dir.File("HoopShuttle.log");
        var outside = _dir.File("outside.txt");
        if (planted == "a link to a file outside")
        {
            File.WriteAllText(outside, "not the game's\n");
        }

        File.CreateSymbolicLink(path, outside);

        Assert.Null(FileLogSink.TryOpen(path, _ => { }, out var failure));
        Assert.Contains("symbolic link", failure, StringComparison.Ordinal);
        // For the dangling link the target must still be absent: an open that followed the link
        // would have created it.
        Assert.Equal(planted == "a dangling link" ? null : "not the game's\n", File.Exists(outside) ? File.ReadAllText(outside) : null);
    }

    [UnixFact("links any user may make")]
    public void A_link_planted_while_the_log_is_down_is_not_followed_when_it_is_tried_again()
    {
        var path = _dir.File("HoopShuttle.log");
        var outside = _dir.File("outside.txt");
        File.WriteAllText(outside, "not the game's\n");
        var disk = new FlakyDisk();
        using var sink = disk.Open(path, _ => { });
        disk.Full = true;
        // This failed write takes the sink down, so the swap of the file for a link happens while
        // it waits to try again.
        sink.Write(LogLevel.Warning, "fails");
        File.Delete(path);
        File.CreateSymbolicLink(path, outside);
        disk.Full = false;

        // The disk takes writes again at this point, so the link is the only thing left that can
        // keep the sink down.
        sink.FlushPending();

        Assert.False(sink.Working);
        Assert.Equal("not the game's\n", File.ReadAllText(outside));
    }

    [Fact]
    public void A_disk_full_for_a_moment_is_said_once_and_the_log_comes_back_with_the_lines_that_waited()
    {
        var path = _dir.File("HoopShuttle.log");
        var disk = new FlakyDisk();
        var failures = new List<string>();
        using var sink = disk.Open(path, failures.Add);
        sink.Write(LogLevel.Warning, "before");

        disk.Full = true;
        sink.Write(LogLevel.Error, "during the first outage");
        // A retry in the middle of the outage: it fails too, and must neither report again nor
        // lose the waiting line.
        sink.FlushPending();
        sink.Write(LogLevel.Info, "still during it");
        var down = sink.Working;
        disk.Full = false;
        sink.FlushPending();
        var afterFirst = ReadShared(path);
        disk.Full = true;
        // A second outage of a single write. The sink recovers through the ordinary line and the
        // flush after it.
        sink.Write(LogLevel.Warning, "during the second outage");
        disk.Full = false;
        sink.Write(LogLevel.Info, "after both");
        sink.FlushPending();

        Assert.False(down, "the sink says it works while its writes fail");
        Assert.True(sink.Working);
        // Two outages, one report: the callback is not called again for the second.
        var failure = Assert.Single(failures);
        Assert.Contains("the disk is full", failure, StringComparison.Ordinal);
        Assert.Contains("tried again", failure, StringComparison.Ordinal);
        // The notes carry changing text, so each is reduced to a fixed word before the order is
        // compared. Each stands ahead of the lines that waited. With nothing lost it has no level
        // mark, unlike the [warn] note of the test on lost lines.
        Assert.Equal(
            ["[warn] before", "[info-note]", "[error] during the first outage", "still during it", "[info-note]", "[warn] during the second outage", "after both"],
            ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.StartsWith("The game's log could not be written", StringComparison.Ordinal) ? "[info-note]" : l));
        Assert.Contains("(the disk is full); the lines that waited follow", afterFirst, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_past_what_memory_keeps_during_an_outage_are_counted_and_the_newest_kept()
    {
        var path = _dir.File("HoopShuttle.log");
        var disk = new FlakyDisk();
        using var sink = disk.Open(path, _ => { });
        disk.Full = true;
        var line = new string('x', 999);
        // A line is 6 digits, 999 letters and a line end, 1006 characters in all, so this count is
        // certain to exceed what memory keeps.
        var written = (FileLogSink.MaxWaitingChars / 1000) + 50;
        for (var i = 0; i < written; i++)
        {
            sink.Write(LogLevel.Info, $"{i:D6}{line}");
        }

        disk.Full = false;
        sink.FlushPending();

        var lines = ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line is the note about the gap, not one of the numbered lines.
        var kept = lines.Length - 1;
        Assert.StartsWith($"[warn] The game's log could not be written for a while (the disk is full); {written - kept} older lines were lost", lines[0], StringComparison.Ordinal);
        // As many whole lines as fit at 1006 characters each, or one fewer.
        Assert.InRange(kept, (FileLogSink.MaxWaitingChars / 1006) - 1, FileLogSink.MaxWaitingChars / 1006);
        Assert.StartsWith($"{written - 1:D6}", lines[^1], StringComparison.Ordinal);
        // The numbers prove that the oldest went and no gap opened: if 250 of 300 lines were kept,
        // they would run from 000050 to 000299.
        Assert.StartsWith($"{written - kept:D6}", lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("while running")]
    [InlineData("at the start")]
    public void A_folder_at_the_old_name_does_not_stop_the_log_at_the_roll_over(string when)
    {
        var path = _dir.File("HoopShuttle.log");
        Directory.CreateDirectory(path + ".old");
        var line = new string('x', 1000);
        if (when == "at the start")
        {
            // The file is already past its limit before the sink opens, so a single line is enough
            // for this case further down.
            File.WriteAllText(path, string.Concat(Enumerable.Repeat(line + "\n", (int)(FileLogSink.MaxBytes / 1000) + 10)));
        }

        // Wired as the game wires it: the sink's own warnings go to the log that writes to it.
        var log = new Log();
        // A second sink that keeps its lines in memory shows what the log passed on, apart from
        // what reached the file.
        var warnings = new MemoryLogSink();
        using var sink = FileLogSink.TryOpen(path, log.Warning, out _)!;
        log.AddSink(sink);
        log.AddSink(warnings);
        for (var i = 0; i < (when == "while running" ? (FileLogSink.MaxBytes / 1000) + 10 : 1); i++)
        {
            log.Info(line);
        }

        log.Warning("after the roll-over");

        var text = ReadShared(path);
        Assert.True(sink.Working);
        Assert.True(Directory.Exists(path + ".old"), "the folder at the old name was touched");
        // The old lines cannot be moved aside, so they are given up; the log goes on in a short
        // new file instead of growing without end.
        Assert.True(text.Length < FileLogSink.MaxBytes / 100, $"the log did not begin afresh: {text.Length} bytes");
        Assert.Single(text.Split('\n'), l => l.Contains("could not be kept as", StringComparison.Ordinal));
        Assert.EndsWith("[warn] after the roll-over\n", text, StringComparison.Ordinal);
        // Once in the log as well as once in the file: a warning sent to the log from within the
        // sink must not set off another.
        Assert.Single(warnings.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("could not be kept as", StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_left_ending_mid_line_gets_the_line_ended_before_new_lines()
    {
        var path = _dir.File("HoopShuttle.log");
        File.WriteAllText(path, "whole\ntorn by a kill");

        // The block closes the sink before the plain File.ReadAllText below, which would not share
        // the file with an open writer.
        using (var sink = FileLogSink.TryOpen(path, _ => { }, out _)!)
        {
            sink.Write(LogLevel.Warning, "the next run");
        }

        Assert.Equal("whole\ntorn by a kill\n[warn] the next run\n", File.ReadAllText(path));
    }

    /// <summary>A disk that can be made full for a moment: while <see cref="Full"/>, every write fails as a full disk's does.</summary>
    private sealed class FlakyDisk
    {
        /// <summary>
        /// Streams look at this on each write, so switching it also affects one that is already
        /// open.
        /// </summary>
        public bool Full { get; set; }

        /// <summary>A sink on this disk whose timer never ticks by itself, so the test alone decides when it tries again.</summary>
        public FileLogSink Open(string path, Action<string> onFailure) =>
            FileLogSink.TryOpen(path, onFailure, (p, truncate) => new FlakyStream(NoFollowFile.OpenAppending(p, readable: true, truncate), this), Timeout.InfiniteTimeSpan, out _)
            ?? throw new InvalidOperationException("the log was refused");

        /// <summary>
        /// Wraps the real file, so lines that get through can be read from the disk. Only Write can
        /// fail; flushing, seeking and changing the length go straight to the file.
        /// </summary>
        private sealed class FlakyStream(FileStream file, FlakyDisk disk) : Stream
        {
            public override bool CanRead => file.CanRead;

            public override bool CanSeek => file.CanSeek;

            public override bool CanWrite => true;

            public override long Length => file.Length;

            public override long Position { get => file.Position; set => file.Position = value; }

            /// <summary>
            /// By default Stream sends its span and asynchronous writes through this override, so
            /// they meet the full disk as well.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count)
            {
                // Checked before anything is passed on, so a failed write leaves no part of a line
                // in the file.
                if (disk.Full)
                {
                    // The sink is expected to turn this into "the disk is full", the words the
                    // outage tests look for.
                    throw new IOException("No space left on device : 'HoopShuttle.log'");
                }

                file.Write(buffer, offset, count);
            }

            public override void Flush() => file.Flush();

            public override int Read(byte[] buffer, int offset, int count) => file.Read(buffer, offset, count);

            public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

            public override void SetLength(long value) => file.SetLength(value);

            protected override void Dispose(bool disposing)
            {
                if (disposing)
                {
                    // Closing the wrapper must release the real file, or its handle would stay
                    // open after the sink has let go of the stream.
                    file.Dispose();
                }

                base.Dispose(disposing);
            }
        }
    }
}
