using System.Text;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Engine.Diagnostics;

/// <summary>
/// The game's log file. Warnings and errors reach the file at once, so a crash leaves its cause; other lines
/// within a second (a timer writes out what is waiting). Past <see cref="MaxBytes"/> the file is kept once
/// as ".old" and a new one begins, so a game left running for weeks cannot fill the disk; when ".old" cannot
/// be replaced, the file begins afresh in place and says so. The file is never opened through a link.
/// A write that fails (a disk full for a moment) never stops the game and never turns the log off: the
/// failure is said once through <c>onFailure</c>, the newest lines wait in memory (at most
/// <see cref="MaxWaitingChars"/>), and every second the file is tried again; once it can be written, a line
/// says what happened and the waiting lines follow. Safe to write from any thread; <c>onFailure</c> is only
/// ever called from <see cref="Write"/> or <see cref="Dispose"/>, never from the timer's thread, since the
/// log it reports to belongs to the main thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size past which the log begins afresh.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>Characters of lines kept in memory at most while the file cannot be written; the oldest go first.</summary>
    public const int MaxWaitingChars = 256 * 1024;

    /// <summary>Characters of ordinary lines that are written out at once rather than at the next tick.</summary>
    private const int WriteOutChars = 16 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<string> _onFailure;
    private readonly Func<string, bool, Stream> _openFile;
    private readonly Timer _timer;
    private readonly Queue<string> _waiting = new();
    private int _waitingChars;
    private Stream? _file;
    private long _length;
    private string? _outage;
    private int _lostLines;
    private bool _outageReported;
    private bool _rollOverReported;
    private string? _failureToReport;
    private bool _disposed;

    private FileLogSink(string path, Action<string> onFailure, Func<string, bool, Stream> openFile, TimeSpan tick)
    {
        _path = path;
        _onFailure = onFailure;
        _openFile = openFile;
        _timer = new Timer(_ => FlushPending(), null, tick, tick);
    }

    /// <summary>False while the file cannot be written (lines wait in memory and it is tried again every second).</summary>
    public bool Working
    {
        get
        {
            lock (_gate)
            {
                return _outage is null;
            }
        }
    }

    /// <summary>
    /// Opens the log for appending, beginning afresh when it has grown past its limit. Returns null, with the
    /// reason, when the name can never be written this run: a link, anything but a plain file, or a file this
    /// user may not write. A file that fails for another reason (a full disk) gives a sink that says so at
    /// its first line and tries again every second.
    /// </summary>
    public static FileLogSink? TryOpen(string path, Action<string> onFailure, out string? failure) =>
        TryOpen(path, onFailure, static (p, truncate) => NoFollowFile.OpenAppending(p, readable: true, truncate), TimeSpan.FromSeconds(1), out failure);

    /// <summary>
    /// <see cref="TryOpen(string, Action{string}, out string?)"/> with its file opener and its tick given:
    /// <paramref name="openFile"/> opens the path for appending and reading, emptied when asked.
    /// </summary>
    internal static FileLogSink? TryOpen(string path, Action<string> onFailure, Func<string, bool, Stream> openFile, TimeSpan tick, out string? failure)
    {
        var probe = FileProbe.Look(path);
        if (probe.IsLink || probe.Kind is not (FileKind.Missing or FileKind.Regular))
        {
            failure = probe.Kind == FileKind.BrokenLink ? probe.Reason : probe.IsLink ? "it is a symbolic link" : "it is not a plain file";
            return null;
        }

        var sink = new FileLogSink(path, onFailure, openFile, tick);
        lock (sink._gate)
        {
            try
            {
                sink.OpenLocked();
                failure = null;
                return sink;
            }
            catch (Exception exception) when (exception is FileRefusedException or UnauthorizedAccessException)
            {
                failure = exception is UnauthorizedAccessException ? "permission to write it is denied" : DataDirectory.WriteFailureReason(exception);
            }
            catch (IOException exception)
            {
                sink.Fail(exception);
                failure = null;
                return sink;
            }
        }

        sink.Dispose();
        return null;
    }

    public void Write(LogLevel level, string line)
    {
        string? failure;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            Keep(TextWriterLogSink.Prefix(level) + line);
            if (_outage is null && (level >= LogLevel.Warning || _waitingChars >= WriteOutChars))
            {
                WriteOutLocked();
            }

            failure = TakeFailure();
        }

        if (failure is not null)
        {
            _onFailure(failure);
        }
    }

    /// <summary>Writes out what is waiting, or tries the file again after a failure (the timer does this every second).</summary>
    public void FlushPending()
    {
        lock (_gate)
        {
            if (!_disposed)
            {
                WriteOutLocked();
            }
        }
    }

    private void Keep(string line)
    {
        _waiting.Enqueue(line);
        _waitingChars += line.Length + 1;
        while (_waitingChars > MaxWaitingChars && _waiting.Count > 1)
        {
            _waitingChars -= _waiting.Dequeue().Length + 1;
            _lostLines++;
        }
    }

    private void WriteOutLocked()
    {
        if (_waiting.Count == 0 && _outage is null)
        {
            return;
        }

        try
        {
            if (_file is null)
            {
                OpenLocked();
            }

            var text = new StringBuilder(_waitingChars + 200);
            if (_outage is not null)
            {
                text.Append(TextWriterLogSink.Prefix(_lostLines > 0 ? LogLevel.Warning : LogLevel.Info))
                    .Append($"The game's log could not be written for a while ({_outage}); ")
                    .Append(_lostLines > 0 ? $"{_lostLines} older lines were lost, the newest follow" : "the lines that waited follow")
                    .Append('\n');
            }

            foreach (var line in _waiting)
            {
                text.Append(line).Append('\n');
            }

            WriteLocked(text.ToString());
            _waiting.Clear();
            _waitingChars = 0;
            _outage = null;
            _lostLines = 0;
            if (_length > MaxBytes)
            {
                RollOverLocked();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(exception);
        }
    }

    private void WriteLocked(string text)
    {
        var bytes = Utf8.GetBytes(text);
        _file!.Write(bytes);
        _file.Flush();
        _length += bytes.Length;
    }

    /// <summary>Opens the file; one left ending mid-line (a write cut short) first gets the line ended.</summary>
    private void OpenLocked(bool truncate = false)
    {
        _file = _openFile(_path, truncate);
        _length = _file.Length;
        if (_length > MaxBytes)
        {
            RollOverLocked();
            return;
        }

        if (_length > 0 && _file.CanRead)
        {
            _file.Seek(-1, SeekOrigin.End);
            var last = _file.ReadByte();
            _file.Seek(0, SeekOrigin.End);
            if (last != '\n')
            {
                WriteLocked("\n");
            }
        }
    }

    /// <summary>
    /// Keeps the full file as ".old" and begins a new one. When ".old" cannot be replaced (something that is
    /// not the game's stands there), the file begins afresh in place, so the log stays bounded and goes on.
    /// </summary>
    private void RollOverLocked()
    {
        _file!.Dispose();
        _file = null;
        var old = _path + ".old";
        string? kept = null;
        try
        {
            File.Move(_path, old, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            kept = DataDirectory.WriteFailureReason(exception);
        }

        OpenLocked(truncate: kept is not null);
        if (kept is null)
        {
            return;
        }

        // Said once as a warning, which lands at the head of the new file; later times only in the file.
        if (_rollOverReported || _failureToReport is not null)
        {
            WriteLocked($"{TextWriterLogSink.Prefix(LogLevel.Warning)}The game's log grew past {MaxBytes / (1024 * 1024)} MB and could not be kept as {old} ({kept}); it began afresh\n");
        }
        else
        {
            _rollOverReported = true;
            _failureToReport = $"The game's log could not be kept as {old} ({kept}); it begins afresh each time it is full";
        }
    }

    private void Fail(Exception exception)
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception disposeError) when (disposeError is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The file already failed; what it still held waits in memory and is written again.
        }

        _outage ??= DataDirectory.WriteFailureReason(exception);
        if (!_outageReported)
        {
            _outageReported = true;
            _failureToReport = $"The game's log {_path} could not be written ({_outage}); its newest lines wait in memory and it is tried again every second";
        }
    }

    private string? TakeFailure()
    {
        var failure = _failureToReport;
        _failureToReport = null;
        return failure;
    }

    public void Dispose()
    {
        _timer.Dispose();
        string? failure;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            WriteOutLocked();
            _disposed = true;
            try
            {
                _file?.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(exception);
            }

            _file = null;
            failure = TakeFailure();
        }

        if (failure is not null)
        {
            _onFailure(failure);
        }
    }
}
