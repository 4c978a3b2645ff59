using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Hosting;

/// <summary>
/// Runs the scene without a window, sound or GPU on a virtual clock: frames of 1/60 s of real time,
/// as fast as the machine allows, until the requested game seconds have passed.
/// </summary>
internal static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs the session; returns the process exit code.</summary>
    public static int Run(RunOptions options, ISceneContent content, Log log)
    {
        using var session = GameSession.Start(options, content, new SilentAudioOutput(), log);
        var seconds = options.Seconds ?? 60.0;
        var scene = session.Scene;
        // Frames are capped so that a stuck time scale of 0 cannot spin forever.
        var maxFrames = (long)(seconds / FrameSeconds * 20) + 600;
        var background = new BackgroundAtTime(options.BackgroundAt);
        while (scene.Clock.Time < seconds && scene.Clock.FrameCount < maxFrames)
        {
            background.Before(session);
            session.Frame(FrameSeconds);
        }

        // The end of a run is the last chance to save, as closing the window is.
        session.SetPaused(true);

        if (options.Summary)
        {
            Console.Out.WriteLine(session.SummaryLine());
        }

        return 0;
    }
}
