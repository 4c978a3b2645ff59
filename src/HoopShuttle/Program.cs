/*
 * Turns the arguments into one run and its exit code. Main first answers the requests that need no
 * game (bad options, help, version, icons), then checks the design, picks the data folder, and
 * builds the log, the content and the signal handlers. Run hands these to the headless or the
 * window host and maps file and folder failures to exit codes. Main then settles a temporary
 * folder by that code and the log's error count, so this has to follow the run.
 */
using System.Reflection;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Hosting;

namespace HoopShuttle;

/// <summary>Entry point: parses the command line and runs the game in the window or headless.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var (parsed, error) = CommandLine.Parse(args);
        if (parsed is null)
        {
            Console.Error.WriteLine($"HoopShuttle: {error}");
            Console.Error.WriteLine("Try 'HoopShuttle --help'.");
            return ExitCodes.BadOptions;
        }

        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitCodes.Success;
        }

        if (parsed.ShowVersion)
        {
            // Cuts build metadata at the first plus sign: "1.2.0+abc" prints as 1.2.0, and
            // "unknown" passes through whole.
            var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            Console.Out.WriteLine($"HoopShuttle {version.Split('+')[0]}");
            return ExitCodes.Success;
        }

        if (parsed.WriteIconsTo is { } iconFolder)
        {
            return IconFiles.Write(iconFolder, Console.Out, Console.Error);
        }

        // A design that cannot play is named at start, before anything is built or any file is touched.
        if (parsed.Sandbox is null && DesignGate.Refuse(Game.Design.GameDesign.Default, Console.Error) is { } refused)
        {
            return refused;
        }

        // With --summary, standard output carries the summary line alone; what the console shows of the
        // log goes to standard error then.
        var console = parsed.Summary ? Console.Error : Console.Out;
        // Guarded here because the handlers in Run do not cover choosing the folder, which happens
        // before Run is called.
        RunOptions options;
        try
        {
            options = DataFolder.Choose(parsed);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HoopShuttle: no temporary data folder could be made in {Path.GetTempPath()} ({exception.Message}). Give --data-dir a folder this user can write to.");
            return ExitCodes.Failure;
        }

        if (options.TemporaryDataDir)
        {
            console.WriteLine($"HoopShuttle: this run keeps its data in the new folder {options.DataDir}, not in the player's own (--data-dir chooses the folder).");
        }

        var log = new Log();
        // The console shows warnings and errors; the whole log goes to the log file, and to the console with --verbose.
        log.AddSink(new TextWriterLogSink(console, flushEachLine: true, options.Verbose ? LogLevel.Info : LogLevel.Warning));
        var content = options.Sandbox is { } sandbox ? Sandboxes.SandboxRegistry.Create(sandbox) : new GameContent();
        // Disposed when Main returns, so the handlers still stand while the temporary folder is
        // being removed: a first signal then does not cut the removal short.
        using var stop = new StopSignals();
        var status = Run(parsed, options, content, log, stop);
        // Reached only when Run returns a code. An exception that Run does not catch skips this
        // step, and the folder stays on disk.
        if (options.TemporaryDataDir)
        {
            TemporaryFolder.Finish(options.DataDir!, status, log.ErrorCount, console);
        }

        return status;
    }

    /// <summary>
    /// Takes both option sets: options holds the chosen folder and drives the run, while parsed
    /// still tells whether the user named a folder.
    /// </summary>
    private static int Run(RunOptions parsed, RunOptions options, ISceneContent content, Log log, StopSignals stop)
    {
        try
        {
            if (options.Headless)
            {
                return HeadlessHost.Run(options, content, log, stop);
            }

            // Only the window host takes loop settings; a headless run has already returned. Frame
            // statistics get a new, empty list for each run.
            var loop = options.FrameStats ? new DesktopLoopSettings { TargetFps = 0, FrameMilliseconds = [], CountFramesFrom = options.FrameStatsFrom } : DesktopLoopSettings.Default;
            return DesktopHost.Run(options, content, log, loop, stop);
        }
        catch (DataDirectoryInUseException inUse)
        {
            Console.Error.WriteLine($"HoopShuttle: the game is already running with the data folder {inUse.Path}. Close that game first, or give --data-dir another folder. Nothing was changed.");
            return ExitCodes.DataFolderInUse;
        }
        catch (DataDirectoryException unusable)
        {
            Console.Error.WriteLine($"HoopShuttle: {unusable.Message}");
            // An unusable folder counts as a bad option only if the user gave it; a folder chosen
            // by the program is a plain failure.
            return parsed.DataDir is not null ? ExitCodes.BadOptions : ExitCodes.Failure;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HoopShuttle: the run failed on a file of the data folder {options.DataDir}: {exception.Message}");
            return ExitCodes.Failure;
        }
    }
}
