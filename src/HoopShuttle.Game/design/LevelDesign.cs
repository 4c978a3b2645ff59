namespace HoopShuttle.Game.Design;

/// <summary>What a level asks of the player, and which courts the levels play on.</summary>
public sealed record LevelDesign
{
    /// <summary>Money that finishes a level, by the player's level number; every level past the last uses the last.</summary>
    public required IReadOnlyList<int> FinishMoney { get; init; }

    /// <summary>The goal shown by the score display, by target iteration 0 to 9 (the iteration wraps after 9).</summary>
    public required IReadOnlyList<int> TargetScores { get; init; }

    /// <summary>The courts, level templates 0, 1 and 2 in play order (the level wraps to 0 after 2).</summary>
    public required IReadOnlyList<CourtDesign> Courts { get; init; }

    /// <summary>How many target iterations the game cycles through.</summary>
    public const int TargetIterations = 10;

    /// <summary>How many level templates the game cycles through.</summary>
    public const int CourtCount = 3;

    /// <summary>How many entries the finishing-money table has (the player's levels 1 to 6).</summary>
    public const int FinishMoneyEntries = 6;

    public static LevelDesign Standard { get; } = new()
    {
        FinishMoney = [250000, 250000, 250000, 500000, 500000, 500000],
        TargetScores = [40, 50, 60, 70, 80, 90, 100, 110, 120, 130],
        Courts = Design.Courts.All,
    };
}
