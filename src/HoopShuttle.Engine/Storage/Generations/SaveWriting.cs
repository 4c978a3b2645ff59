namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>Where the disk work of a commit runs.</summary>
public enum SaveWriting
{
    /// <summary>On the caller's thread: <see cref="SaveGenerations.Commit"/> returns once it is done (tests, headless runs).</summary>
    OnCaller,

    /// <summary>On one background writer: the caller only hands the generation over; the outcome arrives at <see cref="SaveGenerations.Poll"/>.</summary>
    OnWriterThread,
}
