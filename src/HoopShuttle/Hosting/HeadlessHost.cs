using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Hosting;

/// <summary>
/// Runs the scene without a window, sound or GPU on a virtual clock: frames of 1/60 s of real time,
/// as fast as the machine allows, until the requested game seconds have passed (60 when none are given)
/// or a stop signal comes. The run ends with the same full save as closing the window.
/// </summary>
internal static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds a headless run lasts when --seconds is not given.</summary>
    public const double DefaultSeconds = 60.0;

    /// <summary>Runs the session; returns the process exit code.</summary>
    public static int Run(RunOptions options, ISceneContent content, Log log, StopSignals stop)
    {
        using var folder = SessionFolder.Claim(options, log);
        using var session = GameSession.Start(folder, options, content, new SilentAudioOutput(), log);
        var seconds = options.Seconds ?? DefaultSeconds;
        var scene = session.Scene;
        // Frames are capped so that a stuck time scale of 0 cannot spin forever.
        var maxFrames = (long)(seconds / FrameSeconds * 20) + 600;
        var background = new BackgroundAtTime(options.BackgroundAt);
        var panelWatch = new ResultPanelAdvertWatch();
        var memoryWatch = new LevelMemoryWatch(log);
        while (scene.Clock.Time < seconds && scene.Clock.FrameCount < maxFrames && !stop.Requested && !scene.QuitRequested)
        {
            background.Before(session);
            session.Frame(FrameSeconds);
            panelWatch.Observe(scene);
            memoryWatch.Observe(scene);
        }

        if (stop.Requested)
        {
            log.Info($"Stopped by {stop.Signal} after {scene.Clock.Time:0.###} s of game time; saving");
        }
        else if (scene.QuitRequested)
        {
            log.Info($"The game asked to quit after {scene.Clock.Time:0.###} s of game time; saving");
        }

        session.Close();
        if (options.Summary)
        {
            Console.Out.WriteLine(session.SummaryLine(panelWatch.Figures().Concat(memoryWatch.Figures()).ToDictionary()));
        }

        return ExitCodes.Success;
    }
}
