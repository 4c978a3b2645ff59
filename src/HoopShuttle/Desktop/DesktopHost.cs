using System.Diagnostics;
using System.Numerics;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Hosting;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Runs the session in a resizable window: the mouse and keyboard in, the court and interface drawn about
/// 60 times a second, sound through the audio device when there is one. Going to the background (minimised,
/// focus lost) runs the full save; so does closing the window or the game's own quit button, before the
/// game quits. The game keeps playing while in the background, drawing less often without focus and
/// nothing while minimised (<see cref="FramePacing"/>). The window opens as it was when the game last
/// closed (<see cref="WindowMemory"/>).
/// </summary>
internal static class DesktopHost
{

    /// <summary>Runs the session; returns the process exit code.</summary>
    public static int Run(RunOptions options, ISceneContent content, Log log, DesktopLoopSettings settings, StopSignals stop)
    {
        using var display = DisplayCheck.Open(out var reason);
        if (display is null)
        {
            // No session yet, so no log file: the message goes where the command line's errors go.
            Console.Error.WriteLine($"HoopShuttle: cannot open a window: {reason}. Use --headless to run without one.");
            return ExitCodes.Failure;
        }

        // The folder is claimed before any window opens and held for the whole run: a second game on it is
        // turned away at once, and none started while this window opens can win it.
        using var folder = SessionFolder.Claim(options, log);

        // raylib writes its own trace to standard output, which --summary keeps for the summary line.
        Raylib.SetTraceLogLevel(options.Summary ? TraceLogLevel.Error : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        var window = WindowMemory.Read(options);
        var (openWidth, openHeight) = window.OpeningSize(options);
        if (WindowLayerStart.WhyNotStarted() is { } notStarted)
        {
            Console.Error.WriteLine($"HoopShuttle: cannot open a window: {notStarted}. Use --headless to run without one.");
            return ExitCodes.Failure;
        }

        Raylib.InitWindow(openWidth, openHeight, "HoopShuttle");
        // The window holds its own connection now, so the probe's can go without the display resetting.
        display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("HoopShuttle: could not open a window; use --headless to run without one.");
            return ExitCodes.Failure;
        }

        bool screenshotFailed;

        try
        {
            WindowIcon.Apply(log);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(200, 200);
            Raylib.SetTargetFPS(settings.TargetFps);
            var audio = OpenAudio(log);
            try
            {
                using var session = GameSession.Start(folder, options, content, audio, log);
                if (audio is SilentAudioOutput)
                {
                    // Said once the session's log file is open, so the line is kept with the rest.
                    log.Info("No audio device could be opened; the game plays silently.");
                }

                using var displayLoss = DisplayLoss.SaveOnLoss(what =>
                {
                    session.Log.Error($"{what}; the game saves as when the window closes, and ends");
                    session.Close();
                    if (options.Summary)
                    {
                        Console.Out.WriteLine(session.SummaryLine());
                        Console.Out.Flush();
                    }

                    // The process ends inside this call: the log's last lines go out now.
                    session.Dispose();
                });
                window.Restore(log);
                using var renderer = new RaylibRenderer(log);
                screenshotFailed = !RunLoop(session, renderer, audio, window, options, settings, stop);
            }
            finally
            {
                if (audio is RaylibAudioOutput device)
                {
                    device.Dispose();
                    Raylib.CloseAudioDevice();
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return screenshotFailed ? ExitCodes.Failure : ExitCodes.Success;
    }

    /// <summary>Opens the sound device; a machine without one gets the silent output (and nothing fails).</summary>
    private static IAudioOutput OpenAudio(Log log)
    {
        if (!AudioDeviceCheck.MayHaveDevice())
        {
            return new SilentAudioOutput();
        }

        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput(log) : new SilentAudioOutput();
    }

    /// <summary>Runs frames until the window closes, the time runs out or a stop signal comes; false when a screenshot was asked for and not saved.</summary>
    private static bool RunLoop(GameSession session, RaylibRenderer renderer, IAudioOutput audio, WindowMemory window, RunOptions options, DesktopLoopSettings settings, StopSignals stop)
    {
        var scene = session.Scene;
        var input = new DesktopInput(session.Log);
        var background = new BackgroundTracker();
        var pacing = new FramePacing(settings.TargetFps, window.UnfocusedFps);
        var drawnFps = settings.TargetFps;
        var check = options.InterfaceCheck ? new InterfaceCheck(session.Log) : null;
        var clock = Stopwatch.StartNew();
        var lastTicks = clock.ElapsedTicks;
        // A stuck time scale of 0 must not keep a timed run open for ever.
        var realLimit = options.Seconds is { } limit ? (limit * 20) + 10 : double.PositiveInfinity;
        var screenshotTaken = false;
        var backgroundAt = new BackgroundAtTime(options.BackgroundAt);
        var screenshotSaved = options.ScreenshotPath is null;
        while (!Raylib.WindowShouldClose() && !stop.Requested && !scene.QuitRequested)
        {
            backgroundAt.Before(session);
            var frameStart = clock.ElapsedTicks;
            // Measured here rather than taken from the library, which only times frames it presents.
            var seconds = (float)((frameStart - lastTicks) / (double)Stopwatch.Frequency);
            lastTicks = frameStart;
            window.Track();
            if (background.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused()) is { } wentAway)
            {
                session.SetPaused(wentAway);
            }

            var pace = pacing.For(background.State);
            if (pace.Draws && pace.TargetFps != drawnFps)
            {
                // The library waits for the rate at the end of each drawn frame; the game is still fed the
                // real time that passed, so it plays the same at any rate.
                Raylib.SetTargetFPS(pace.TargetFps);
                drawnFps = pace.TargetFps;
            }

            scene.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (background.State != WindowState.Minimised)
            {
                input.Apply(scene.Interface);
            }

            session.Frame(seconds);
            audio.Update();
            var last = options.Seconds is { } s && (scene.Clock.Time >= s || scene.Clock.RealTime >= realLimit);
            if (!pace.Draws && !last)
            {
                Raylib.PollInputEvents();
                Raylib.WaitTime(pace.WaitSeconds);
                continue;
            }

            Raylib.BeginDrawing();
            if (check is not null && check.Due())
            {
                renderer.Draw(scene, paintInterfaceAfresh: true);
                var painted = InterfaceCheck.Capture();
                renderer.Draw(scene);
                check.Compare(painted);
            }
            else
            {
                renderer.Draw(scene);
            }

            if (last && options.ScreenshotPath is { } path)
            {
                screenshotSaved = ScreenshotWriter.Save(path, session.Log);
                screenshotTaken = true;
            }

            Raylib.EndDrawing();
            if (drawnFps == 0 && scene.Clock.Time >= settings.CountFramesFrom)
            {
                // Only uncapped frames measure the drawing; a capped one includes the wait for its rate.
                settings.FrameMilliseconds?.Add((clock.ElapsedTicks - frameStart) * 1000.0 / Stopwatch.Frequency);
            }

            if (last)
            {
                break;
            }
        }

        if (options.ScreenshotPath is { } shotPath && !screenshotTaken)
        {
            // The window was closed first: draw the final state once more to keep it.
            Raylib.BeginDrawing();
            renderer.Draw(scene);
            screenshotSaved = ScreenshotWriter.Save(shotPath, session.Log);
            Raylib.EndDrawing();
        }

        if (stop.Requested)
        {
            session.Log.Info($"Stopped by {stop.Signal}; saving as when the window closes");
        }
        else if (scene.QuitRequested)
        {
            session.Log.Info("The game asked to quit; saving as when the window closes");
        }

        // Leaving is the last chance to save: the full save runs even when the window was already in the
        // background (and saved then), since the game kept playing since.
        session.Close();
        window.Save(session.Files, session.Log);

        if (options.Summary)
        {
            var figures = settings.FrameMilliseconds is { } frames ? FrameTimeFigures.Of(frames) : [];
            if (settings.FrameMilliseconds is not null || check is not null)
            {
                renderer.AddDrawingFigures(figures);
            }

            check?.AddTo(figures);
            Console.Out.WriteLine(session.SummaryLine(figures));
            Console.Out.Flush();
        }

        return screenshotSaved;
    }
}
