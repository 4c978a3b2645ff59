namespace HoopShuttle.Game.Economy;

/// <summary>
/// When the three timed offers (super speed, auto speed-up, triple income) and the gift come out in a
/// level, in real seconds. The offers' return after a boost is <see cref="OfferRestart"/>'s; this says
/// when they first come out, when the gift does, and in which order the offers' waits are started afresh.
/// </summary>
public static class OfferSchedule
{
    /// <summary>Real seconds after a level begins before each offer first comes out.</summary>
    public static readonly OfferDelays First = new(60f, 180f, 300f);

    /// <summary>Real seconds before the gift first comes out in a level.</summary>
    public const float FirstGiftSeconds = 100f;

    /// <summary>Real seconds between later gifts of the level.</summary>
    public const float LaterGiftSeconds = 480f;

    /// <summary>The wait before the next gift: the first of the level waits less than the ones after it.</summary>
    public static float GiftWait(bool giftCameOutThisLevel) => giftCameOutThisLevel ? LaterGiftSeconds : FirstGiftSeconds;

    /// <summary>
    /// The offer keys (<see cref="UpgradeIndex"/>) in the order their waits start after a boost of
    /// <paramref name="granted"/> was paid: the taken offer first, then the other two in key order. Two waits
    /// that end at the same moment end in the order they started, so the order decides which comes out first.
    /// </summary>
    public static IReadOnlyList<int> RestartOrder(string granted) => granted switch
    {
        RewardTypes.SuperSpeed => [UpgradeIndex.SuperOffer, UpgradeIndex.AutoTapOffer, UpgradeIndex.IncomeOffer],
        RewardTypes.AutoTap => [UpgradeIndex.AutoTapOffer, UpgradeIndex.SuperOffer, UpgradeIndex.IncomeOffer],
        RewardTypes.TripleIncome => [UpgradeIndex.IncomeOffer, UpgradeIndex.SuperOffer, UpgradeIndex.AutoTapOffer],
        _ => throw new ArgumentException($"{granted} is not a boost", nameof(granted)),
    };

    /// <summary>The delay of offer key <paramref name="offer"/> in <paramref name="delays"/>.</summary>
    public static float DelayOf(int offer, OfferDelays delays) => offer switch
    {
        UpgradeIndex.SuperOffer => delays.Super,
        UpgradeIndex.AutoTapOffer => delays.AutoTap,
        UpgradeIndex.IncomeOffer => delays.Income,
        _ => throw new ArgumentOutOfRangeException(nameof(offer), offer, "not an offer key"),
    };
}
