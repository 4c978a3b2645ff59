/*
 * Checks the price arithmetic alone first, then the same arithmetic on the buttons of a started
 * game. A level number gives a round, the round picks a percentage, and the percentage scales each
 * entry of a court's table. The last test restores a stored level and compares the buttons with
 * RoundPricing's own result, so it relies on the earlier tests for the figures being right.
 */
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>A court met again is dearer: the round of a level, its percentage, and the prices it charges.</summary>
public sealed class RoundPricingTests
{
    /// <summary>
    /// With three courts the round is the level divided by three, rounded down: 5 gives 1 and 6
    /// gives 2. A negative level counts as round 0.
    /// </summary>
    public static TheoryData<int, int> Rounds => new()
    {
        { 0, 0 }, { 2, 0 }, { 3, 1 }, { 5, 1 }, { 6, 2 }, { 8, 2 }, { 9, 3 }, { -4, 0 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Levels_one_to_three_are_the_first_round_four_to_six_the_second(int realLevel, int round) =>
        Assert.Equal(round, RoundPricing.Round(realLevel, courts: 3));

    /// <summary>
    /// Round 2 is the last of the three entries, so round 7 reads the same 180 instead of running
    /// off the list.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 180)]
    [InlineData(7, 180)]
    public void A_round_past_the_table_keeps_its_last_percentage(int round, int percent) =>
        Assert.Equal(percent, RoundPricing.Percent([100, 130, 180], round));

    /// <summary>
    /// Columns are price, percentage and charged price. From a hundred up, two leading figures are
    /// kept, and a result too large for an int stops at int.MaxValue rather than wrapping round.
    /// </summary>
    public static TheoryData<int, int, int> Prices => new()
    {
        { 8300, 100, 8300 },           // the first round charges the designer's figure as it stands
        { 150, 135, 200 },             // 202.5, to two figures
        { 25, 135, 34 },               // 33.75: under a hundred, to the dollar
        { 8300, 185, 15000 },          // 15355
        { 66000, 135, 89000 },         // 89100
        { 1, 10, 1 },                  // a price above nothing never rounds to nothing
        { 0, 185, 0 },
        { int.MaxValue, 200, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void A_scaled_price_is_rounded_to_two_figures_and_stays_a_price(int price, int percent, int charged) =>
        Assert.Equal(charged, RoundPricing.Price(price, percent));

    [Fact]
    public void Every_shipped_table_at_any_percentage_still_never_falls_and_stays_near_the_exact_figure()
    {
        var tables = EconomyDesign.Courts.SelectMany(c => new[] { c.NewBall, c.AddHoop, c.AddValue, c.NextLevel, c.Merge }).ToList();
        // Steps by one up to 400 and by 37 beyond, which keeps the small percentages complete and
        // the run short.
        for (var percent = 1; percent <= PriceCheck.MaxRoundPercent; percent += percent < 400 ? 1 : 37)
        {
            foreach (var table in tables)
            {
                var scaled = RoundPricing.Scale(table, percent);
                for (var k = 0; k < table.Count; k++)
                {
                    var exact = table[k] * (percent / 100.0);
                    // Rounding may make neighbours equal, which is allowed; only a drop fails.
                    if (k > 0 && scaled[k] < scaled[k - 1])
                    {
                        Assert.Fail($"{percent} %: entry {k} falls ({scaled[k - 1]} then {scaled[k]})");
                    }

                    // Two-figure rounding is at most about five percent out: 105 may move by 5.
                    // Below a hundred the limit is half a dollar. A charge of 1 is let through
                    // because a price of 0.1 raised to 1 is further out than either.
                    Assert.True(Math.Abs(scaled[k] - exact) <= Math.Max(0.5, exact * 0.05) || scaled[k] == 1, $"{percent} % of {table[k]} gave {scaled[k]}");
                }
            }
        }
    }

    /// <summary>
    /// Each court is the level's remainder after division by three, so level 7 is court 1 in round
    /// 2.
    /// </summary>
    public static TheoryData<int, int> Restarts => new()
    {
        { 0, 0 },
        { 3, 0 },
        { 5, 2 },
        { 7, 1 },
        { 12, 0 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_level_set_up_charges_its_courts_tables_at_its_rounds_percentage_and_leaves_the_offers_alone(int realLevel, int court)
    {
        using var game = Begun(StoreWith(("currentLevel", court), ("realLevel", realLevel)));
        // The stored levels are not negative, so plain division gives the round here.
        var percent = RoundPricing.Percent(EconomyDesign.RoundPercents, realLevel / LevelDesign.CourtCount);

        foreach (var index in UpgradeIndex.MoneyButtons)
        {
            var button = game.Level.upgrades[index];
            Assert.Equal(RoundPricing.Scale(EconomyRig.Table(court, index), percent), button.costAms);
            // No button levels are stored, so each button stands at level 0 and shows the first
            // scaled entry.
            Assert.Equal("$" + button.costAms[0], button.costText!.Text);
        }

        foreach (var index in UpgradeIndex.Offers)
        {
            Assert.Equal(EconomyDesign.OfferShown, game.Level.upgrades[index].costAms);
        }

        // The comparison above would also hold if all percentages were 100; this one demands a
        // real rise from the second round on.
        Assert.True(realLevel < 3 || game.Level.upgrades[UpgradeIndex.NextLevel].cost > EconomyRig.Table(court, UpgradeIndex.NextLevel)[0], "a court met again finishes dearer");
    }
}
