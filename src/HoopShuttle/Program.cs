using System.Reflection;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Hosting;

namespace HoopShuttle;

/// <summary>Entry point: parses the command line and runs the game in the window or headless.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"HoopShuttle: {error}");
            Console.Error.WriteLine("Try 'HoopShuttle --help'.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            Console.Out.WriteLine($"HoopShuttle {version.Split('+')[0]}");
            return 0;
        }

        // A design that cannot play is named at start, before anything is built or any file is touched.
        if (options.Sandbox is null && Game.Design.DesignCheck.Problems(Game.Design.GameDesign.Default) is { Count: > 0 } problems)
        {
            Console.Error.WriteLine($"HoopShuttle: {Game.Design.DesignCheck.Describe(problems)}");
            return 2;
        }

        // Sized before any physics world exists: four threads suit a court's step, more slowed its slowest steps.
        Engine.Physics.PhysicsWorld.SizeWorkerPool(4);
        var log = new Log();
        // With --summary, standard output carries the summary line alone; the log still goes to the log file.
        if (!options.Summary)
        {
            log.AddSink(new TextWriterLogSink(Console.Out, flushEachLine: false));
        }

        var content = options.Sandbox is { } sandbox ? Sandboxes.SandboxRegistry.Create(sandbox) : new GameContent();
        try
        {
            if (options.Headless)
            {
                return HeadlessHost.Run(options, content, log);
            }

            var loop = options.FrameStats ? new DesktopLoopSettings { TargetFps = 0, FrameMilliseconds = [] } : DesktopLoopSettings.Default;
            return DesktopHost.Run(options, content, log, loop);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HoopShuttle: {exception.Message}");
            return 1;
        }
    }
}
