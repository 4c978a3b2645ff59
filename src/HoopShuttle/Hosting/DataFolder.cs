using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Hosting;

/// <summary>
/// Which folder a run keeps its data in. Only a plain window run plays on the player's own data; a headless
/// run, a sandbox and a run with any measuring option get a fresh temporary folder unless --data-dir names one, so
/// that trying the game from the command line never touches the player's progress or logs.
/// </summary>
internal static class DataFolder
{
    public const string AppName = "HoopShuttle";

    /// <summary>True when the run keeps its data in a fresh temporary folder.</summary>
    public static bool UsesTemporaryFolder(RunOptions options) =>
        options.DataDir is null && (options.Headless || options.IsMeasuring || options.Sandbox is not null);

    /// <summary>The options with <see cref="RunOptions.DataDir"/> filled in, and whether it is a fresh temporary folder.</summary>
    public static RunOptions Choose(RunOptions options)
    {
        if (options.DataDir is not null)
        {
            return options;
        }

        if (!UsesTemporaryFolder(options))
        {
            return options with { DataDir = DataDirectory.DefaultPath(AppName) };
        }

        var folder = Directory.CreateTempSubdirectory("HoopShuttle-run-").FullName;
        return options with { DataDir = folder, TemporaryDataDir = true };
    }
}
