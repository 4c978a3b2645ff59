using System.Text.Json;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Desktop;

/// <summary>
/// The window's own settings file, "window.json" in the data folder: the size, place and full-screen state
/// the window had when the game last closed, and the frame rate it draws at without focus ("unfocusedFps",
/// which a player may edit; the game writes back the rate in force). It is apart from the game's store, so a
/// game reset leaves it alone. A missing file means the default window; one that cannot be used is said once
/// in the log and ignored (it is written over at the next close). A bad rate alone costs only the rate.
/// </summary>
internal static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>The longest file read; a real one is well under a hundred bytes.</summary>
    public const long MaxBytes = 4096;

    private const string UnfocusedFpsName = "unfocusedFps";

    /// <summary>
    /// The remembered placement in folder <paramref name="folder"/>, or null for the default window. Read
    /// before the window opens, when the run's log file is not open yet: what is wrong with the file comes
    /// back in <paramref name="problem"/> (null when nothing is), for the log once it is.
    /// </summary>
    public static WindowPlacement? Load(string folder, out string? problem)
    {
        var settings = Read(folder);
        problem = settings.PlacementProblem;
        return settings.Placement;
    }

    /// <summary>
    /// Everything the file holds, each part with its own fallback: an unusable placement gives the default
    /// window, an unusable rate the default rate. What was wrong comes back as one line for each part.
    /// </summary>
    public static WindowSettings Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var read = BoundedFileReader.ReadText(path, MaxBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return WindowSettings.Default;
            case FileReadOutcome.Read:
                break;
            default:
                return WindowSettings.Default with
                {
                    PlacementProblem = $"The window settings {path} are not read ({read.Reason}); the window opens at its default size and draws {FramePacing.DefaultUnfocusedFps} frames a second without focus",
                };
        }

        var placement = Parse(read.Text, out var error);
        var rate = UnfocusedFps(read.Text, out var rateError);
        return new WindowSettings(
            placement,
            rate,
            placement is null ? $"The window settings {path} cannot be used ({error}); the window opens at its default size" : null,
            rateError is null ? null : $"The window settings {path} give no usable frame rate without focus ({rateError}); the window draws {FramePacing.DefaultUnfocusedFps} frames a second without focus");
    }

    /// <summary>
    /// The frame rate without focus in the file's text: "unfocusedFps", a whole number from 1 to the focused
    /// rate. A file without it has the default, said nowhere; one with a value that is not a rate has the
    /// default and <paramref name="error"/> says why. Text that is not a JSON object leaves this to
    /// <see cref="Parse"/>, which reports it.
    /// </summary>
    public static int UnfocusedFps(string text, out string? error)
    {
        error = null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(UnfocusedFpsName, out var element))
            {
                return FramePacing.DefaultUnfocusedFps;
            }

            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var fps) && fps is >= 1 and <= FramePacing.DefaultFocusedFps)
            {
                return fps;
            }

            error = $"\"{UnfocusedFpsName}\" is not a whole number from 1 to {FramePacing.DefaultFocusedFps}";
            return FramePacing.DefaultUnfocusedFps;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return FramePacing.DefaultUnfocusedFps;
        }
    }

    /// <summary>Writes the placement; a failure is said in the log and the game goes on.</summary>
    public static bool Save(DataDirectory folder, WindowPlacement placement, Log log, int unfocusedFps = FramePacing.DefaultUnfocusedFps)
    {
        try
        {
            folder.WriteAllText(FileName, ToJson(placement, unfocusedFps));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window settings could not be written to {folder.PathOf(FileName)}: {DataDirectory.WriteFailureReason(exception)}");
            return false;
        }
    }

    public static string ToJson(WindowPlacement placement, int unfocusedFps = FramePacing.DefaultUnfocusedFps)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", placement.Width);
            writer.WriteNumber("height", placement.Height);
            writer.WriteNumber("x", placement.X);
            writer.WriteNumber("y", placement.Y);
            writer.WriteBoolean("fullScreen", placement.FullScreen);
            writer.WriteNumber(UnfocusedFpsName, unfocusedFps);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Reads a placement: an object with whole-number "width", "height", "x", "y" and a true/false
    /// "fullScreen". The numbers are taken as they are; <see cref="WindowPlacement.FitTo"/> brings them onto the screen.
    /// </summary>
    public static WindowPlacement? Parse(string text, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "it is not a JSON object";
                return null;
            }

            if (Whole(root, "width", out var width, out error)
                && Whole(root, "height", out var height, out error)
                && Whole(root, "x", out var x, out error)
                && Whole(root, "y", out var y, out error))
            {
                if (!root.TryGetProperty("fullScreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    error = "\"fullScreen\" is not true or false";
                    return null;
                }

                return new WindowPlacement(width, height, x, y, full.GetBoolean());
            }

            return null;
        }
        catch (JsonException exception)
        {
            // The parser's message quotes the file; a line and byte position say enough without it.
            error = $"it is not JSON (line {(exception.LineNumber ?? 0) + 1}, byte {(exception.BytePositionInLine ?? 0) + 1})";
            return null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or FormatException)
        {
            error = $"it holds text that cannot be read ({exception.GetType().Name})";
            return null;
        }
    }

    private static bool Whole(JsonElement root, string name, out int value, out string error)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out value))
        {
            error = $"\"{name}\" is not a whole number";
            return false;
        }

        error = string.Empty;
        return true;
    }
}

/// <summary>What the window's settings file gave, and what was wrong with each part (null when nothing was).</summary>
/// <param name="Placement">The remembered placement, or null for the default window.</param>
/// <param name="UnfocusedFps">The frame rate without focus.</param>
internal sealed record WindowSettings(WindowPlacement? Placement, int UnfocusedFps, string? PlacementProblem, string? RateProblem)
{
    public static readonly WindowSettings Default = new(null, FramePacing.DefaultUnfocusedFps, null, null);
}
