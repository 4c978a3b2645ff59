namespace HoopShuttle.Game.State;

/// <summary>
/// Which way a ball's next shot goes, as a stack's and a ball's <c>nextDir</c> (and a saved ball record)
/// carry it: towards the forward stack or back to the one behind. An empty text means none yet.
/// </summary>
public static class ShotDirections
{
    public const string Forward = "Forward";

    public const string Back = "Back";

    /// <summary>No direction yet: a ball that has passed no stack.</summary>
    public const string None = "";
}
