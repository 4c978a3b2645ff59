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
/// of <see cref="Courts.All"/>), how much dearer each round of courts is, and the tables the timed offers show. Checked at load by
/// <see cref="DesignCheck"/>.
/// </summary>
public static class EconomyDesign
{
    /// <summary>An offer shows one more entry of its table each time it comes out, up to entry 8.</summary>
    public const int OfferTableLength = 9;

    /// <summary>
    /// The percentage of its court's prices each round of courts charges: levels 1 to 3 pay the tables below,
    /// levels 4 to 6 this much more, 7 to 9 more again; later rounds keep the last. Each round must be dearer
    /// than the one before, so a court met again takes longer than the last time it was played.
    /// </summary>
    public static readonly IReadOnlyList<int> RoundPercents = [100, 135, 185];

    // Chosen with the balance runs (docs/balance.md): with the automatic buyer and no videos the first level
    // takes about five minutes, each later level a little longer (none over 15 minutes up to level 9), and
    // something is affordable at least every minute. The worth table is short and the late balls, hoops and
    // the second merge are dear, so the last third of a level still buys more than worth.
    private static readonly IReadOnlyList<int> BallPrices = [20, 40, 75, 150, 300, 600, 1100, 2200, 4300, 8300];
    private static readonly IReadOnlyList<int> ValuePrices =
    [
        30, 38, 48, 60, 76, 96, 120, 150, 190, 240, 310, 390, 490, 620, 780, 980, 1200, 1600, 2000, 2500, 3200, 4000, 5000, 6300, 8000,
    ];

    private static readonly IReadOnlyList<int> MergePrices = [160, 6000, 6000];
    private static readonly IReadOnlyList<int> FinishPrices = [20000, 20000];

    private static readonly CourtPrices GymPrices = new(BallPrices, AddHoop: [150, 340, 800, 1800, 4200, 9600, 22000], ValuePrices, FinishPrices, MergePrices);

    public static readonly IReadOnlyList<CourtPrices> Courts =
    [
        // The Gym: two stacks of one lane, room for six hoops.
        GymPrices,

        // The Rooftop: the Gym's layout on the other lane, every price a tenth dearer, so level 2 is a little longer than level 1.
        Dearer(GymPrices, 110),

        // The Arena: four stacks on both lanes, room for twelve hoops, so each hoop adds less and costs less;
        // the rest as dear as the Rooftop's; with more stacks to fill, level 3 plays longer than level 2.
        Dearer(GymPrices with { AddHoop = [100, 160, 250, 400, 640, 1000, 1600, 2500, 4000, 6400, 10000, 16000, 16000] }, 110),
    ];

    /// <summary>What the three offer buttons show, by how often they have come out (entry 0 is never shown).</summary>
    public static readonly IReadOnlyList<int> OfferShown = [0, 30, 30, 30, 30, 30, 30, 30, 30, 30];

    private static CourtPrices Dearer(CourtPrices prices, int percent) => new(
        Economy.RoundPricing.Scale(prices.NewBall, percent),
        Economy.RoundPricing.Scale(prices.AddHoop, percent),
        Economy.RoundPricing.Scale(prices.AddValue, percent),
        Economy.RoundPricing.Scale(prices.NextLevel, percent),
        Economy.RoundPricing.Scale(prices.Merge, percent));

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
