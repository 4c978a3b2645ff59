namespace HoopShuttle.Game.State;

/// <summary>
/// Every key of the key-value store, in one place, with the defaults written at start (in this order,
/// each only when absent).
/// </summary>
public static class StoreKeys
{
    public const string Sfx = "sfx";
    public const string Vibe = "vibe";
    public const string BestScore = "bestScore";
    public const string Character = "character";
    public const string Stars = "stars";
    public const string CurrentLevel = "currentLevel";
    public const string RealLevel = "realLevel";
    public const string TargetIter = "targetIter";
    public const string InterLevel = "interLevel";
    public const string CarLevel = "carLevel";
    public const string StarsCollected = "starsCollected";
    public const string HasSave = "hasSave";
    public const string NumBallsOut = "numBallsOut";
    public const string TotalMoney = "totalMoney";
    public const string RollingMoney = "rollingMoney";
    public const string BallWorth = "ballWorth";

    /// <summary>1 once a merge was bought: the line explaining MERGE is not shown again. No default is written.</summary>
    public const string MergeExplained = "mergeExplained";

    /// <summary>1 once the player has turned the court: the drag hint is not shown again. No default is written.</summary>
    public const string DragHintDone = "dragHintDone";

    /// <summary>When the save was written: seconds of the calendar clock since <see cref="Economy.AwayClock.Epoch"/>. No default: a save without it pays nothing for time away.</summary>
    public const string SavedAt = "savedAt";

    /// <summary>The court's income per minute of play over its last minutes before the save. No default, as <see cref="SavedAt"/>.</summary>
    public const string IncomePerMinute = "incomePerMinute";

    /// <summary>The level of upgrade button <paramref name="index"/>; no default is written for these.</summary>
    public static string UpgradeLevel(int index) => "UpgradeLevel" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The defaults, in the order they are written.</summary>
    public static readonly IReadOnlyList<(string Key, int Default)> Defaults =
    [
        (Sfx, 1),
        (Vibe, 1),
        (BestScore, 0),
        (Character, 0),
        (Stars, 0),
        (CurrentLevel, 0),
        (RealLevel, 0),
        (TargetIter, 0),
        (InterLevel, 0),
        (CarLevel, 0),
        (StarsCollected, 0),
        (HasSave, 0),
        (NumBallsOut, 0),
        (TotalMoney, 0),
        (RollingMoney, 0),
        (BallWorth, 1),
    ];
}
