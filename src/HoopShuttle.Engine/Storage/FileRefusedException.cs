namespace HoopShuttle.Engine.Storage;

/// <summary>A name the game writes holds something it must not write through: a symbolic link, a folder, a pipe or a device.</summary>
public sealed class FileRefusedException(string path, string reason) : IOException($"{path}: {reason}")
{
    /// <summary>Why the name was refused, in words for a log line ("it is a symbolic link").</summary>
    public string Reason { get; } = reason;
}
