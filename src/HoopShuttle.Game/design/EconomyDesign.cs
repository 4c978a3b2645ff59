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
    /// <summary>An offer shows one more entry of its table each time it comes out, up to entry 8.</summary>
    public const int OfferTableLength = 9;

    // Chosen with the balance runs (docs/balance.md): with the automatic buyer and no adverts each of the
    // first six levels takes 11 to 12 minutes of play, something is affordable at least every two minutes,
    // and a ball, a hoop, worth and a merge are each bought in every level. The long, gently rising worth
    // table keeps something within reach until the finish; the finish price, well under the target, is what
    // ends the level once the court is built up.
    private static readonly IReadOnlyList<int> BallPrices = [20, 40, 80, 150, 300, 600, 1200, 2400, 4800, 9600];
    private static readonly IReadOnlyList<int> ValuePrices =
    [
        25, 32, 40, 51, 65, 83, 100, 130, 170, 210, 270, 350, 440, 560, 710, 900, 1100,
        1500, 1800, 2300, 3000, 3800, 4800, 6100, 7700, 9800, 12000, 16000, 20000, 26000, 33000, 41000, 52000, 66000,
    ];

    private static readonly IReadOnlyList<int> MergePrices = [500, 4000, 4000];
    private static readonly IReadOnlyList<int> FinishPrices = [80000, 80000];

    public static readonly IReadOnlyList<CourtPrices> Courts =
    [
        // The Gym: two stacks of one lane, room for six hoops.
        new CourtPrices(BallPrices, AddHoop: [150, 400, 1000, 2500, 6000, 15000, 15000], ValuePrices, FinishPrices, MergePrices),

        // The Rooftop: two stacks of the other lane, room for six hoops.
        new CourtPrices(BallPrices, AddHoop: [150, 400, 1000, 2500, 6000, 15000, 15000], ValuePrices, FinishPrices, MergePrices),

        // The Arena: four stacks on both lanes, room for twelve hoops, so each hoop adds less and costs less.
        new CourtPrices(BallPrices, AddHoop: [100, 160, 250, 400, 640, 1000, 1600, 2500, 4000, 6400, 10000, 16000, 16000], ValuePrices, FinishPrices, MergePrices),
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
