using HoopShuttle.Game.Economy;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>What the end of a level buys: the share of its last third's upgrade money not spent on worth.</summary>
public sealed class LateSpendingTests
{
    public static TheoryData<Spend[], double?> Levels => new()
    {
        { [], null },
        { [new(10, "ball", 500), new(50, "hoop", 900)], null },                              // all before the last third
        { [new(70, "value", 300), new(80, "value", 400)], 0.0 },
        { [new(70, "value", 300), new(89, "nextLevel", 20000)], 0.0 },                       // the finish is no upgrade
        { [new(66, "hoop", 900), new(67, "value", 100), new(70, "value", 200)], 0.75 },     // from second 60 of 90 on
        { [new(59, "ball", 5000), new(61, "merge", 100), new(75, "value", 300)], 0.25 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_share_counts_only_upgrades_bought_in_the_last_third_and_leaves_the_finish_out(Spend[] spending, double? share)
    {
        var found = LateSpending.OtherThanValueShare(spending, levelSeconds: 90);

        Assert.Equal(share is null, found is null);
        Assert.Equal(share ?? 0, found ?? 0, 6);
    }
}
