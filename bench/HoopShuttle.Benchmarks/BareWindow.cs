using System.Diagnostics;
using System.Text.Json;
using HoopShuttle.Desktop;
using Raylib_cs;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// The floor under the game's window frame: a window opened with the same library and the same flags as the
/// game's (resizable, kept running in the background, uncapped as <c>--frame-stats</c> runs are) that only
/// clears itself every frame, timed the way the game times its frames (from the top of the loop to the end of
/// the present). What the game's frame costs above this is the game's own. Prints one line of JSON with the
/// same frame figures as the game's summary.
///   bare-window [--size WxH] [--seconds S] [--from S]
/// measures S seconds (60 by default) of frames after the first <c>--from</c> seconds (1 by default).
/// </summary>
public static class BareWindow
{
    public static void Run(string[] args)
    {
        var (width, height) = Size(Value(args, "--size") ?? "540x960");
        var seconds = double.Parse(Value(args, "--seconds") ?? "60", System.Globalization.CultureInfo.InvariantCulture);
        var from = double.Parse(Value(args, "--from") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no window could be opened");
            Environment.ExitCode = 1;
            return;
        }

        Raylib.SetTargetFPS(0);
        // Room for an hour of frames at a few thousand a second, made before the clock starts.
        var frames = new List<double>(1 << 20);
        var clock = Stopwatch.StartNew();
        var end = from + seconds;
        while (!Raylib.WindowShouldClose())
        {
            var frameStart = clock.ElapsedTicks;
            var elapsed = frameStart / (double)Stopwatch.Frequency;
            if (elapsed >= end)
            {
                break;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(140, 190, 242, 255));
            Raylib.EndDrawing();
            if (elapsed >= from)
            {
                frames.Add((clock.ElapsedTicks - frameStart) * 1000.0 / Stopwatch.Frequency);
            }
        }

        var figures = FrameTimeFigures.Of(frames);
        figures["width"] = Raylib.GetRenderWidth();
        figures["height"] = Raylib.GetRenderHeight();
        Raylib.CloseWindow();
        Console.WriteLine(JsonSerializer.Serialize(figures));
    }

    private static string? Value(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static (int Width, int Height) Size(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
