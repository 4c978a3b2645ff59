using System.Globalization;
using HoopShuttle.Engine.Storage.Generations;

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

    private const string BallPrefix = "ballData";
    private const string BallSuffix = ".json";

    /// <summary>The names of the save's files, which alone the save store may touch.</summary>
    public static readonly GenerationNames Names = new(IsFileName);

    /// <summary>The file of ball <paramref name="index"/>.</summary>
    public static string BallData(int index) => BallPrefix + index.ToString(CultureInfo.InvariantCulture) + BallSuffix;

    /// <summary>
    /// True for a name the save gives one of its files: the hoop file, or the file of a ball with an index
    /// a generation can hold, written as <see cref="BallData"/> writes it.
    /// </summary>
    public static bool IsFileName(string name)
    {
        if (name == HoopData)
        {
            return true;
        }

        if (!name.StartsWith(BallPrefix, StringComparison.Ordinal) || !name.EndsWith(BallSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var digits = name[BallPrefix.Length..^BallSuffix.Length];
        return digits.Length is > 0 and <= 3 && digits.All(char.IsAsciiDigit) && (digits == "0" || digits[0] != '0')
            && int.Parse(digits, CultureInfo.InvariantCulture) < GenerationRecords.MaxFiles;
    }
}
