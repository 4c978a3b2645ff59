namespace HoopShuttle.Engine.Storage;

/// <summary>How a read of one of the game's files went.</summary>
public enum FileReadOutcome
{
    /// <summary>The text was read.</summary>
    Read,

    /// <summary>No file there.</summary>
    Missing,

    /// <summary>A regular file longer than any the game writes; it was not read.</summary>
    TooLarge,

    /// <summary>A regular file whose bytes are not UTF-8 text (the game writes nothing else): damaged.</summary>
    NotText,

    /// <summary>
    /// Something is there that cannot or must not be read: closed to this user, a broken link, a pipe or a
    /// device, a folder. It was not touched and must not be written over.
    /// </summary>
    Refused,
}

/// <summary>The outcome of <see cref="BoundedFileReader.ReadText"/>.</summary>
/// <param name="Outcome">How the read went.</param>
/// <param name="Text">The text when read; empty otherwise.</param>
/// <param name="Reason">Why the file was not read, in words for a log line; empty when read or missing.</param>
public readonly record struct FileReadResult(FileReadOutcome Outcome, string Text, string Reason);
