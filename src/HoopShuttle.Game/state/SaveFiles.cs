using System.Globalization;

namespace HoopShuttle.Game.State;

/// <summary>The save's files in the data directory, and the bounds a save's numbers are held to.</summary>
public static class SaveFiles
{
    public const string HoopData = "hoopData.json";

    /// <summary>
    /// Most balls a save restores. A court holds four free balls and their merges; a count far beyond is a
    /// damaged store, and reading it would ask for millions of files.
    /// </summary>
    public const int MaxBalls = 64;

    /// <summary>The file of ball <paramref name="index"/>.</summary>
    public static string BallData(int index) => "ballData" + index.ToString(CultureInfo.InvariantCulture) + ".json";
}
