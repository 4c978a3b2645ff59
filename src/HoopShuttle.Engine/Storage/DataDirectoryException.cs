namespace HoopShuttle.Engine.Storage;

/// <summary>The data directory cannot be used at all (it cannot be made, or the path is a file).</summary>
public sealed class DataDirectoryException(string message, Exception? inner = null) : Exception(message, inner);
