/*
 * Puts single buttons into a chosen state and reads back their look, label and level. Reset picks
 * the table of the court in GameState.level and clamps the level to it, while HoopScored,
 * purchases and UpdateNonCost re-judge a button against the money and the balls out. The large
 * theory covers those paths case by case; the tests after it cover the merge price, the video
 * offers, the free badge and restoring stored levels. Balls, money and court are shared state in
 * GameState, so they are set before the call that reads them.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>
/// An upgrade button's looks and level rules, on the real row of the main scene: what a reset shows, how
/// a purchase walks the table, when the new-ball button maxes out, and when the free badge shows.
/// </summary>
public sealed class UpgradeButtonTests
{
    /// <summary>
    /// Each name selects one branch of the switch in the theory below, and needs a row in Cases to
    /// be run.
    /// </summary>
    public enum Case
    {
        ResetBelowTheLastEntryIsDisabledWithItsPrice,
        ResetToTheLastEntryShowsMax,
        ResetPastTheTableEndShowsMax,
        ResetWithANegativeLevelUsesLevelZero,
        BuyingUpToTheLastEntryShowsMax,
        AffordableAtAPassIsReady,
        NewBallAtTheBallLimitMaxesOutAtThePass,
        NewBallBelowTheLimitIsReadyAtThePass,
        MaxedNewBallComesBackWhenAMergeFreesASlot,
        MergeButtonStaysHiddenWithoutThreeBalls,
        MergeButtonAppearsWithThreeBallsAndMoney,
        UnaffordableAfterAnotherPurchaseIsDisabledAndMayBeFree,
    }

    /// <summary>
    /// Columns are scenario, button, expected look and expected label. Labels are built from the
    /// court's table, so a change of price does not break them.
    /// </summary>
    public static TheoryData<Case, int, Look, string> Cases => new()
    {
        { Case.ResetBelowTheLastEntryIsDisabledWithItsPrice, UpgradeIndex.AddValue, Look.Disabled, "$" + Table(0, UpgradeIndex.AddValue)[3] },
        { Case.ResetToTheLastEntryShowsMax, UpgradeIndex.AddHoop, Look.Maxed, "MAX" },
        { Case.ResetPastTheTableEndShowsMax, UpgradeIndex.NewBall, Look.Maxed, "MAX" },
        { Case.ResetWithANegativeLevelUsesLevelZero, UpgradeIndex.AddValue, Look.Disabled, "$" + Table(0, UpgradeIndex.AddValue)[0] },
        { Case.BuyingUpToTheLastEntryShowsMax, UpgradeIndex.AddValue, Look.Maxed, "MAX" },
        { Case.AffordableAtAPassIsReady, UpgradeIndex.AddHoop, Look.Ready, "$" + Table(0, UpgradeIndex.AddHoop)[0] },
        { Case.NewBallAtTheBallLimitMaxesOutAtThePass, UpgradeIndex.NewBall, Look.Maxed, "MAX" },
        { Case.NewBallBelowTheLimitIsReadyAtThePass, UpgradeIndex.NewBall, Look.Ready, "$" + Table(0, UpgradeIndex.NewBall)[0] },
        { Case.MaxedNewBallComesBackWhenAMergeFreesASlot, UpgradeIndex.NewBall, Look.Ready, "$" + Table(0, UpgradeIndex.NewBall)[0] },
        { Case.MergeButtonStaysHiddenWithoutThreeBalls, UpgradeIndex.Merge, Look.Disabled, "$" + Table(0, UpgradeIndex.Merge)[0] },
        { Case.MergeButtonAppearsWithThreeBallsAndMoney, UpgradeIndex.Merge, Look.Ready, "$" + Table(0, UpgradeIndex.Merge)[0] },
        { Case.UnaffordableAfterAnotherPurchaseIsDisabledAndMayBeFree, UpgradeIndex.AddHoop, Look.Disabled, "$" + Table(0, UpgradeIndex.AddHoop)[0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_shows_the_look_and_price_its_level_and_the_money_call_for(Case scenario, int index, Look look, string label)
    {
        // A video is ready in all cases because the last one expects the free badge, which is not
        // drawn without one.
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        var level = game.Level;
        var button = level.upgrades[index];
        var table = Table(0, index);
        // Only the hidden merge button turns this off; in the other cases the button must stay
        // active.
        var shouldBeActive = true;
        switch (scenario)
        {
            case Case.ResetBelowTheLastEntryIsDisabledWithItsPrice:
                button.Reset(3);
                break;
            case Case.ResetToTheLastEntryShowsMax:
                button.Reset(table.Count - 1);
                break;
            case Case.ResetPastTheTableEndShowsMax:
                // Seven past the end must come back as the last index, the level that shows MAX.
                button.Reset(table.Count + 7);
                Assert.Equal(table.Count - 1, button.upgradeLevel);
                break;
            case Case.ResetWithANegativeLevelUsesLevelZero:
                button.Reset(-4);
                Assert.Equal(0, button.upgradeLevel);
                break;
            case Case.BuyingUpToTheLastEntryShowsMax:
                // The second-to-last entry is the last one that is charged. Paying exactly that
                // amount leaves zero and moves the button onto the final entry, which shows MAX
                // instead of a price.
                button.Reset(table.Count - 2);
                GameState.moneyAm = table[^2];
                level.AddValuePress();
                Assert.Equal(0, GameState.moneyAm);
                break;
            case Case.AffordableAtAPassIsReady:
                // Three dollars short, so the button turns ready only if the pass pays at least
                // three and then refreshes the buttons.
                GameState.moneyAm = table[0] - 3;
                level.HoopScored(false, 1);
                break;
            case Case.NewBallAtTheBallLimitMaxesOutAtThePass:
                HeldBalls(game, GameState.maxBallsLimit);
                // Ten times the price rules out money as the reason for the look, leaving the
                // number of balls.
                GameState.moneyAm = table[0] * 10;
                level.HoopScored(false, 1);
                break;
            case Case.NewBallBelowTheLimitIsReadyAtThePass:
                // One ball under the limit is the nearest case that must still be for sale.
                HeldBalls(game, GameState.maxBallsLimit - 1);
                GameState.moneyAm = table[0] * 10;
                level.HoopScored(false, 1);
                break;
            case Case.MaxedNewBallComesBackWhenAMergeFreesASlot:
                var balls = HeldBalls(game, GameState.maxBallsLimit);
                GameState.moneyAm = table[0] * 10;
                level.HoopScored(false, 1);
                // Confirms the button was maxed first, so the ready look at the end is a real
                // return.
                Assert.Equal(Look.Maxed, LookOf(button));
                // Two balls leave the list, as when three become one, and the refresh notices the
                // room. The level never moved, so the label is still the first price.
                GameState.allBalls.Remove(balls[0]);
                GameState.allBalls.Remove(balls[1]);
                button.UpdateNonCost();
                break;
            case Case.MergeButtonStaysHiddenWithoutThreeBalls:
                // Money is plentiful but a merge needs three balls, so the button stays inactive,
                // with its disabled look and price already in place.
                HeldBalls(game, 2);
                GameState.moneyAm = table[0] * 10;
                level.HoopScored(false, 1);
                shouldBeActive = false;
                break;
            case Case.MergeButtonAppearsWithThreeBallsAndMoney:
                HeldBalls(game, 3);
                GameState.moneyAm = table[0];
                level.HoopScored(false, 1);
                break;
            case Case.UnaffordableAfterAnotherPurchaseIsDisabledAndMayBeFree:
                // The money is just enough for the worth upgrade. Buying it leaves nothing for the
                // hoop button, which is refreshed as a side effect of a purchase that was not its
                // own.
                GameState.moneyAm = Table(0, UpgradeIndex.AddValue)[0];
                level.AddValuePress();
                Assert.True(button.allowFree, "a button made unaffordable by another purchase may be had for a video");
                Assert.True(BadgeShown(button), "with a video ready the free badge shows");
                break;
        }

        Assert.Equal(look, LookOf(button));
        Assert.Equal(label, button.costText!.Text);
        Assert.Equal(shouldBeActive, button.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_merge_price_repeats_its_second_to_last_entry_for_ever()
    {
        using var game = QuietCourt();
        var merge = game.Level.upgrades[UpgradeIndex.Merge];
        var table = merge.costAms;
        var charged = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // The cost is read before each step, so the first figure is that of level 0.
            charged.Add(merge.cost);
            merge.UpdateCost();
        }

        Assert.Equal([table[0], table[^2], table[^2], table[^2]], charged);
        // The merge level stops one short of the last entry, so the button keeps a price and does
        // not reach MAX as the others do.
        Assert.Equal(table.Count - 2, merge.upgradeLevel);
    }

    /// <summary>
    /// The second row starts from stored levels and shows each offer seven more times, so the label
    /// is also checked after the level has moved along the table.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 7)]
    public void The_offers_and_the_gift_show_the_video_mark_and_never_a_dollar_figure(int storedOfferLevel, int shows)
    {
        using var game = Begun(StoreWith(
            (StoreKeys.UpgradeLevel(UpgradeIndex.SuperOffer), storedOfferLevel),
            (StoreKeys.UpgradeLevel(UpgradeIndex.AutoTapOffer), storedOfferLevel),
            (StoreKeys.UpgradeLevel(UpgradeIndex.IncomeOffer), storedOfferLevel)));
        // The gift is not among the offers, so it is added by hand; it is only read here, while
        // the offers are shown.
        var keys = UpgradeIndex.Offers.Select(i => game.Level.upgrades[i]).Append(game.Level.gift!).ToList();
        foreach (var offer in UpgradeIndex.Offers.Select(i => game.Level.upgrades[i]))
        {
            for (var i = 0; i < shows; i++)
            {
                offer.Show();
            }
        }

        Assert.All(keys, key => Assert.Equal(Upgrade.VideoPriceText, key.costText!.Text));
        Assert.All(keys, key => Assert.DoesNotContain("$", key.costText!.Text, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first Show already moves the level from 0 to 1, so the eighth reaches entry 8 and the
    /// last two leave it there. The label stays the video mark throughout.
    /// </summary>
    [Fact]
    public void An_offer_shown_ten_times_walks_its_table_to_entry_eight_and_stays()
    {
        using var game = QuietCourt();
        var offer = game.Level.upgrades[UpgradeIndex.SuperOffer];
        var levels = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            offer.Show();
            levels.Add(offer.upgradeLevel);
            Assert.Equal(Upgrade.VideoPriceText, offer.costText!.Text);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 8, 8], levels);
        Assert.True(offer.superOut && offer.button!.Interactable);
        // Hide clears superOut and makes the button unpressable, but must not clear showing.
        offer.Hide();
        Assert.False(offer.superOut || offer.button.Interactable);
        Assert.True(offer.showing, "hiding an offer leaves its showing flag to the reward logic");
    }

    /// <summary>
    /// The last column counts how often the button asks whether a video is ready. Without the flag
    /// it does not ask at all; with the flag it asks once, even when there is money enough and no
    /// badge results.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, 0)]
    [InlineData(true, false, true, false, 1)]
    [InlineData(true, true, true, true, 1)]
    [InlineData(true, true, false, false, 1)]
    public void The_free_badge_needs_the_flag_a_ready_video_and_too_little_money(bool allowFree, bool videoReady, bool shortOfMoney, bool badge, int asked)
    {
        var videos = new ScriptedVideos { Ready = videoReady };
        using var game = QuietCourt(videos: videos);
        var button = game.Level.upgrades[UpgradeIndex.AddValue];
        button.allowFree = allowFree;
        // Holding exactly the cost counts as enough, so one dollar less is the smallest shortage.
        GameState.moneyAm = shortOfMoney ? button.cost - 1 : button.cost;

        button.MakeDiabled(true);

        Assert.Equal(badge, BadgeShown(button));
        Assert.Equal(asked, videos.ReadyAsked);
        // The disabled look does not depend on whether the badge is drawn.
        Assert.Equal(Look.Disabled, LookOf(button));
    }

    [Fact]
    public void A_reset_puts_the_set_up_courts_table_in_use_every_time()
    {
        using var game = QuietCourt();
        var hoop = game.Level.upgrades[UpgradeIndex.AddHoop];

        // Court 2 comes first and last, so neighbouring steps always differ and a table kept from
        // an earlier reset would be noticed.
        foreach (var court in new[] { 2, 0, 1, 2 })
        {
            // Reset reads the court from here, so it has to be set first.
            GameState.level = court;
            hoop.Reset(0);
            Assert.Equal(Table(court, UpgradeIndex.AddHoop), hoop.costAms);
        }
    }

    /// <summary>
    /// Only three levels are stored. The 99 is clamped to the last entry of court 2's worth table
    /// and shows MAX, and the buttons with nothing stored start at 0.
    /// </summary>
    [Fact]
    public void A_restart_restores_each_buttons_stored_level_on_the_stored_court()
    {
        using var game = Begun(StoreWith(("currentLevel", 2), ("UpgradeLevel0", 3), ("UpgradeLevel1", 5), ("UpgradeLevel2", 99)));
        var buttons = game.Level.upgrades;

        Assert.Equal([3, 5, Table(2, UpgradeIndex.AddValue).Count - 1], buttons.Take(3).Select(b => b.upgradeLevel));
        Assert.Equal("$" + Table(2, UpgradeIndex.AddHoop)[5], buttons[UpgradeIndex.AddHoop].costText!.Text);
        Assert.Equal(Look.Maxed, LookOf(buttons[UpgradeIndex.AddValue]));
        // The save data holds the clamped level, so the stored 99 would not be written back.
        Assert.Equal([3, 5, Table(2, UpgradeIndex.AddValue).Count - 1, 0, 0, 0, 0, 0], game.Level.GetUpgradeSaveData());
    }
}
