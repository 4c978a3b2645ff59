namespace HoopShuttle.Game.Economy;

/// <summary>What a rewarded video that paid out gives.</summary>
public enum RewardPayout
{
    /// <summary>A timed boost starts (<see cref="RewardGrant.Boost"/>) and the offers are scheduled afresh.</summary>
    Boost,

    /// <summary><see cref="RewardTable.VideoBalls"/> balls, whatever the ball limit: the video promised them.</summary>
    Balls,

    /// <summary>One hoop on the next stack in turn that has room.</summary>
    Hoop,

    /// <summary>One more ball worth on every later pass.</summary>
    Worth,

    /// <summary>Twice the money earned while away, paid by the welcome-back panel.</summary>
    AwayMoney,
}

/// <summary>One row of the reward table.</summary>
/// <param name="Payout">What the grant gives.</param>
/// <param name="Key">The key (<see cref="UpgradeIndex"/>) the video was asked from: its price advances with an upgrade's grant.</param>
/// <param name="ResumesAtNormalSpeed">
/// The game goes on at normal speed rather than at the speed it had before the video: the two speed boosts,
/// so that they too start with their short freeze.
/// </param>
/// <param name="Boost">The boost started (0 super speed, 1 auto speed-up, 2 triple income); -1 for an upgrade.</param>
public readonly record struct RewardGrant(RewardPayout Payout, int Key, bool ResumesAtNormalSpeed, int Boost);

/// <summary>
/// What each reward a video can pay for grants once the video pays out. The level controller's grant reads
/// a row, applies it, clears the pending reward and restarts the interstitial cadence; a pending reward of
/// no row (none, or a damaged value) grants nothing.
/// </summary>
public static class RewardTable
{
    /// <summary>The balls one video of the ball key grants.</summary>
    public const int VideoBalls = 3;

    private static readonly Dictionary<string, RewardGrant> Rows = new()
    {
        [RewardTypes.SuperSpeed] = new(RewardPayout.Boost, UpgradeIndex.SuperOffer, ResumesAtNormalSpeed: true, Boost: 0),
        [RewardTypes.AutoTap] = new(RewardPayout.Boost, UpgradeIndex.AutoTapOffer, ResumesAtNormalSpeed: true, Boost: 1),
        [RewardTypes.TripleIncome] = new(RewardPayout.Boost, UpgradeIndex.IncomeOffer, ResumesAtNormalSpeed: false, Boost: 2),
        [RewardTypes.NewBalls] = new(RewardPayout.Balls, UpgradeIndex.NewBall, ResumesAtNormalSpeed: false, Boost: -1),
        [RewardTypes.NewHoop] = new(RewardPayout.Hoop, UpgradeIndex.AddHoop, ResumesAtNormalSpeed: false, Boost: -1),
        [RewardTypes.AddValue] = new(RewardPayout.Worth, UpgradeIndex.AddValue, ResumesAtNormalSpeed: false, Boost: -1),
        [RewardTypes.WelcomeBack] = new(RewardPayout.AwayMoney, Key: -1, ResumesAtNormalSpeed: false, Boost: -1),
    };

    /// <summary>The row of <paramref name="rewardType"/>; false when it is no reward a video pays for.</summary>
    public static bool TryGet(string rewardType, out RewardGrant grant) => Rows.TryGetValue(rewardType, out grant);
}
