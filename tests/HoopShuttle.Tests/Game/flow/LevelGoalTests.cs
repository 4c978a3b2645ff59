/*
 * Checks the choice of goal and the meter's fill first as plain arithmetic on LevelGoal, then on
 * the screen of a begun level. The FINISH key's price is the goal only while the key is for sale
 * and its price lies above 0 and below the target; otherwise the target is. Pill and meter must
 * agree on that choice.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>One goal on screen: the meter, the pill and the FINISH key count toward the level's nearer end.</summary>
public sealed class LevelGoalTests
{
    /// <summary>
    /// A price equal to the target yields the target, as does a price of 0. The fill is money over
    /// goal, 5000 / 20000 = 0.25, and stops at 1 when 90000 exceeds 20000. A target of 0 counts as
    /// full.
    /// </summary>
    [Theory]
    // finish price, for sale, target, money -> goal, by FINISH, fill
    [InlineData(20000, true, 250000, 0, 20000, true, 0f)]
    [InlineData(20000, true, 250000, 5000, 20000, true, 0.25f)]
    [InlineData(20000, true, 250000, 19999, 20000, true, 0.99995f)]
    [InlineData(20000, true, 250000, 20000, 20000, true, 1f)]
    [InlineData(20000, true, 250000, 90000, 20000, true, 1f)]
    [InlineData(300000, true, 250000, 125000, 250000, false, 0.5f)]
    [InlineData(250000, true, 250000, 125000, 250000, false, 0.5f)]
    [InlineData(20000, false, 250000, 125000, 250000, false, 0.5f)]
    [InlineData(0, true, 250000, 50000, 250000, false, 0.2f)]
    [InlineData(20000, true, 0, 7, 0, false, 1f)]
    public void The_goal_is_the_nearer_end_and_the_meter_fills_with_the_money_toward_it(
        int finishPrice, bool forSale, int target, int money, int amount, bool byFinish, float fill)
    {
        var goal = LevelGoal.For(finishPrice, forSale, target);

        Assert.Equal((amount, byFinish), (goal.Amount, goal.ByFinishKey));
        Assert.Equal(fill, goal.Fill(money), 4);
    }

    [Fact]
    public void The_pill_names_the_goal_the_meter_counts_toward()
    {
        Assert.Equal("FINISH $20000", LevelGoal.For(20000, true, 250000).PillText);
        Assert.Equal("GOAL $250000", LevelGoal.For(20000, false, 250000).PillText);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    public void On_screen_the_pill_shows_the_FINISH_keys_price_and_the_meter_fills_toward_it(int realLevel)
    {
        using var game = Begun(StoreWith(("realLevel", realLevel)));
        var finishKey = game.Level.upgrades[UpgradeIndex.NextLevel];
        var meter = game.Level.levelMeterCont!;
        Assert.True(finishKey.cost < GameState.FinishTarget, "the fixture needs FINISH cheaper than the target");

        Assert.Equal("FINISH " + finishKey.costText.Text, game.Level.levelEndAmText!.Text);
        Assert.Equal(0f, meter.meter.FillAmount);

        // A frame must run after each change of money before the meter shows it.
        GameState.moneyAm = finishKey.cost / 2;
        game.RunFrames(1);
        Assert.Equal(0.5f, meter.meter.FillAmount, 2);

        GameState.moneyAm = finishKey.cost;
        game.RunFrames(1);
        Assert.Equal(1f, meter.meter.FillAmount);
    }

    [Fact]
    public void A_FINISH_key_past_its_table_leaves_the_target_as_the_goal()
    {
        // Level 99 leaves the key with nothing to sell, so a quarter of the target fills a quarter
        // of the meter.
        using var game = Begun(StoreWith(("UpgradeLevel3", 99)));
        var meter = game.Level.levelMeterCont!;

        Assert.Equal("GOAL $" + GameState.FinishTarget, game.Level.levelEndAmText!.Text);
        GameState.moneyAm = GameState.FinishTarget / 4;
        game.RunFrames(1);
        Assert.Equal(0.25f, meter.meter.FillAmount, 2);
    }
}
