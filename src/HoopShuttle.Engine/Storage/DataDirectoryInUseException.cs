namespace HoopShuttle.Engine.Storage;

/// <summary>Another process holds the data directory's lock: a second game is running on the same folder.</summary>
public sealed class DataDirectoryInUseException(string path)
    : Exception($"The game is already running with the data folder {path}.")
{
    public string Path { get; } = path;
}
