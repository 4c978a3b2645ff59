namespace HoopShuttle.Engine.Storage;

/// <summary>One file of the data directory that cannot be kept up to date.</summary>
/// <param name="FileName">The file's name in the data directory (the directory's own path for the folder itself).</param>
/// <param name="Reason">Why, in words a player can act on.</param>
/// <param name="Kept">True when the file was left untouched because it could not be read (it is not written over).</param>
public sealed record StorageProblem(string FileName, string Reason, bool Kept);
