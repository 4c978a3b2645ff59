using System.Text.Json;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Game.Ads;

/// <summary>One event of the local event log: its real time, name and parameters in the order they were sent.</summary>
public sealed record LoggedEvent(double Time, string Name, IReadOnlyList<(string Key, JsonElement Value)> Parameters);

/// <summary>
/// Reads the local event log back. A line that is not a whole event (the torn last line of a process killed
/// while writing, or such a line with later runs' lines after it) is skipped and counted, never fatal.
/// </summary>
public static class EventLogReader
{
    /// <summary>Longest event log read back; the game keeps it far shorter.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The events of the log at <paramref name="path"/>; none when it is missing, or is not a regular file
    /// of a sane length (a pipe, a device, a broken link, a giant), which is never opened.
    /// </summary>
    public static (List<LoggedEvent> Events, int SkippedLines) ReadFile(string path)
    {
        var read = BoundedFileReader.ReadText(path, MaxBytes, strictText: false);
        return read.Outcome == FileReadOutcome.Read ? Read(read.Text) : ([], 0);
    }

    public static (List<LoggedEvent> Events, int SkippedLines) Read(string text)
    {
        var events = new List<LoggedEvent>();
        var skipped = 0;
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0)
            {
                continue;
            }

            if (Parse(line) is { } logged)
            {
                events.Add(logged);
            }
            else
            {
                skipped++;
            }
        }

        return (events, skipped);
    }

    private static LoggedEvent? Parse(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.Number
                || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("parameters", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var list = parameters.EnumerateObject().Select(p => (p.Name, p.Value.Clone())).ToList();
            return time.TryGetDouble(out var seconds) && double.IsFinite(seconds) ? new LoggedEvent(seconds, name.GetString()!, list) : null;
        }
        // InvalidOperationException: a name escaped as a lone surrogate, which no string can hold.
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
