namespace HoopShuttle.Hosting;

/// <summary>The process's exit statuses, as the help text and the README list them.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run failed: no window could be opened, a screenshot could not be saved, the data folder could not be used.</summary>
    public const int Failure = 1;

    /// <summary>An option was unknown or malformed, or names a path that cannot be used.</summary>
    public const int BadOptions = 2;

    /// <summary>Another game is running with the same data folder; nothing was changed.</summary>
    public const int DataFolderInUse = 3;
}
