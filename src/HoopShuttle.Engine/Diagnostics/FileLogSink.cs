using System.Text;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Engine.Diagnostics;

/// <summary>
/// The game's log file. Warnings and errors reach the file at once, so a crash leaves its cause; other lines
/// within a second (a timer writes out what is pending). Past <see cref="MaxBytes"/> the file is kept once
/// as ".old" and a new one begins, so a game left running for weeks cannot fill the disk. A file that cannot
/// be written (closed to this user, a full disk) never stops the game: the sink says so once through
/// <c>onFailure</c> and writes nothing more. Safe to write from any thread; <c>onFailure</c> is only ever
/// called from <see cref="Write"/> or <see cref="Dispose"/>, never from the timer's thread, since the log
/// it reports to belongs to the main thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size past which the log begins afresh.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<string> _onFailure;
    private readonly Timer _timer;
    private StreamWriter? _writer;
    private long _length;
    private bool _pending;
    private string? _failureToReport;

    private FileLogSink(string path, Action<string> onFailure)
    {
        _path = path;
        _onFailure = onFailure;
        _writer = OpenAppending(path, out _length);
        _timer = new Timer(_ => FlushPending(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    /// <summary>False once a write failed: the file is no longer written.</summary>
    public bool Working
    {
        get
        {
            lock (_gate)
            {
                return _writer is not null;
            }
        }
    }

    /// <summary>
    /// Opens the log for appending, beginning afresh when it has grown past its limit. Returns null, with the
    /// reason, when the file cannot be opened (it is then not written this run).
    /// </summary>
    public static FileLogSink? TryOpen(string path, Action<string> onFailure, out string? failure)
    {
        var probe = FileProbe.Look(path);
        if (probe.Kind is not (FileKind.Missing or FileKind.Regular))
        {
            failure = probe.Kind == FileKind.BrokenLink ? probe.Reason : "it is not a plain file";
            return null;
        }

        try
        {
            if (probe.Length > MaxBytes)
            {
                File.Move(path, path + ".old", overwrite: true);
            }

            failure = null;
            return new FileLogSink(path, onFailure);
        }
        catch (UnauthorizedAccessException)
        {
            failure = "permission to write it is denied";
            return null;
        }
        catch (IOException exception)
        {
            failure = DataDirectory.WriteFailureReason(exception);
            return null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        string? failure;
        lock (_gate)
        {
            WriteLocked(level, line);
            failure = _failureToReport;
            _failureToReport = null;
        }

        if (failure is not null)
        {
            _onFailure(failure);
        }
    }

    private void WriteLocked(LogLevel level, string line)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            var text = TextWriterLogSink.Prefix(level) + line;
            _writer.WriteLine(text);
            _length += Encoding.UTF8.GetByteCount(text) + 1;
            _pending = true;
            if (level >= LogLevel.Warning)
            {
                FlushLocked();
            }

            if (_length > MaxBytes)
            {
                BeginAfresh();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(exception);
        }
    }

    /// <summary>Writes out what is pending (the timer does this every second).</summary>
    public void FlushPending()
    {
        lock (_gate)
        {
            if (_writer is null || !_pending)
            {
                return;
            }

            try
            {
                FlushLocked();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(exception);
            }
        }
    }

    private void FlushLocked()
    {
        _writer!.Flush();
        _pending = false;
    }

    private void BeginAfresh()
    {
        FlushLocked();
        _writer!.Dispose();
        _writer = null;
        File.Move(_path, _path + ".old", overwrite: true);
        _writer = OpenAppending(_path, out _length);
    }

    private void Fail(Exception exception)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception disposeError) when (disposeError is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The file already failed; what it still held is lost either way.
        }

        _failureToReport = $"The game's log {_path} could not be written ({DataDirectory.WriteFailureReason(exception)}); it is no longer written this run";
    }

    private static StreamWriter OpenAppending(string path, out long length)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);
        length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false), bufferSize: 16 * 1024) { AutoFlush = false };
    }

    public void Dispose()
    {
        _timer.Dispose();
        string? failure;
        lock (_gate)
        {
            try
            {
                _writer?.Flush();
                _writer?.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(exception);
            }

            _writer = null;
            failure = _failureToReport;
            _failureToReport = null;
        }

        if (failure is not null)
        {
            _onFailure(failure);
        }
    }
}
