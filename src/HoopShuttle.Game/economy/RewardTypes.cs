namespace HoopShuttle.Game.Economy;

/// <summary>The rewards a video can pay for, as held in the game state's <c>rewardType</c> while one is pending.</summary>
public static class RewardTypes
{
    public const string NewBalls = "newballs";
    public const string NewHoop = "newhoop";
    public const string AddValue = "addvalue";
    public const string SuperSpeed = "x3speed";
    public const string AutoTap = "autotap";
    public const string TripleIncome = "x3income";

    /// <summary>Twice the money earned while away, from the welcome-back panel.</summary>
    public const string WelcomeBack = "welcomeback";

    /// <summary>The three timed boosts, in the order of their offers.</summary>
    public static readonly IReadOnlyList<string> Boosts = [SuperSpeed, AutoTap, TripleIncome];

    /// <summary>The three timed boosts: only one may be pending or running at a time.</summary>
    public static bool IsBoost(string type) => type is SuperSpeed or AutoTap or TripleIncome;
}
