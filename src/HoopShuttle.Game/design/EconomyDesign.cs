namespace HoopShuttle.Game.Design;

/// <summary>
/// The price tables of one court, by upgrade button. An entry is the price of taking the upgrade from
/// that level to the next. The last entry of the ball, hoop and value tables is never charged: reaching
/// it shows "MAX". The merge table repeats its second-to-last price for ever. The next-level table's
/// first entry is the price of finishing the level (the second only keeps that first entry from being
/// the last, which would show "MAX").
/// </summary>
public sealed record CourtPrices(
    IReadOnlyList<int> NewBall,
    IReadOnlyList<int> AddHoop,
    IReadOnlyList<int> AddValue,
    IReadOnlyList<int> NextLevel,
    IReadOnlyList<int> Merge);

/// <summary>
/// The economy's designer data: the price tables of every court (level templates 0 to 2, in the order
/// of <see cref="Courts.All"/>) and the tables the timed offers show. Checked at load by
/// <see cref="DesignCheck"/>.
/// </summary>
public static class EconomyDesign
{
    /// <summary>Free balls a player may have on the court before the new-ball button shows "MAX".</summary>
    public const int MaxFreeBalls = 4;

    /// <summary>An offer shows one more entry of its table each time it comes out, up to entry 8.</summary>
    public const int OfferTableLength = 9;

    public static readonly IReadOnlyList<CourtPrices> Courts =
    [
        // The Gym: two stacks of one lane, room for six hoops.
        new CourtPrices(
            NewBall: [40, 90, 200, 420, 850, 1700, 3300, 6200, 11500, 21000, 38000, 68000, 120000],
            AddHoop: [120, 600, 2400, 7500, 21000, 52000, 52000],
            AddValue: [60, 150, 360, 800, 1700, 3400, 6600, 12500, 23000, 42000, 75000, 75000],
            NextLevel: [180000, 180000],
            Merge: [300, 1500, 1500]),

        // The Rooftop: two stacks of the other lane, room for six hoops.
        new CourtPrices(
            NewBall: [40, 90, 200, 420, 850, 1700, 3300, 6200, 11500, 21000, 38000, 68000, 120000],
            AddHoop: [120, 600, 2400, 7500, 21000, 52000, 52000],
            AddValue: [60, 150, 360, 800, 1700, 3400, 6600, 12500, 23000, 42000, 75000, 75000],
            NextLevel: [180000, 180000],
            Merge: [300, 1500, 1500]),

        // The Arena: four stacks on both lanes, room for twelve hoops; two launchers share the balls.
        new CourtPrices(
            NewBall: [40, 90, 200, 420, 850, 1700, 3300, 6200, 11500, 21000, 38000, 68000, 120000],
            AddHoop: [120, 300, 600, 1200, 2400, 4800, 7500, 12000, 21000, 34000, 52000, 80000, 80000],
            AddValue: [60, 150, 360, 800, 1700, 3400, 6600, 12500, 23000, 42000, 75000, 75000],
            NextLevel: [180000, 180000],
            Merge: [300, 1500, 1500]),
    ];

    /// <summary>What the three offer buttons show, by how often they have come out (entry 0 is never shown).</summary>
    public static readonly IReadOnlyList<int> OfferShown = [0, 30, 30, 30, 30, 30, 30, 30, 30, 30];

    /// <summary>The table of upgrade button <paramref name="index"/> on court <paramref name="court"/>.</summary>
    public static IReadOnlyList<int> Table(CourtPrices court, int index) => index switch
    {
        Economy.UpgradeIndex.NewBall => court.NewBall,
        Economy.UpgradeIndex.AddHoop => court.AddHoop,
        Economy.UpgradeIndex.AddValue => court.AddValue,
        Economy.UpgradeIndex.NextLevel => court.NextLevel,
        Economy.UpgradeIndex.Merge => court.Merge,
        _ => OfferShown,
    };
}
