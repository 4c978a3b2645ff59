namespace HoopShuttle.Engine.Storage;

/// <summary>What a path names, as far as the game's own files care.</summary>
public enum FileKind
{
    /// <summary>Nothing there, not even a link.</summary>
    Missing,

    /// <summary>A regular file, directly or through a link.</summary>
    Regular,

    Directory,

    /// <summary>A pipe, a device or a socket: reading one may block for ever or never end.</summary>
    Special,

    /// <summary>A link that leads nowhere: dangling, or a loop of links.</summary>
    BrokenLink,

    /// <summary>The path could not be looked at (a folder on the way is closed to this user).</summary>
    Unknown,
}
