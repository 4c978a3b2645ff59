/*
 * Presses the upgrade buttons on a quiet court and compares the shared GameState, the stacks and
 * the launchers before and after. Tests set the money by hand just before a press, often to the
 * exact price, so that a balance of 0 proves one full payment. Handlers are called directly or
 * through AutoBuyer.Press, which takes the button's index. Some effects are immediate, such as
 * payment and counts, while others need the game to run on, such as the making of a bought ball.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>
/// The purchase handlers on the real courts: what each refuses (and that a refusal takes no money),
/// what each buys, and the turns the hoops and balls take.
/// </summary>
public sealed class PurchaseTests
{
    /// <summary>
    /// Each value is a state that the switch in the refusal test sets up, except
    /// FewerThanThreeBalls, which comes from the number of balls held.
    /// </summary>
    public enum Refusal
    {
        SettingsOpen,
        Maxed,
        AtLastIndex,
        Unaffordable,
        EveryStackFull,
        GroupHasAPrimeBall,
        FewerThanThreeBalls,
    }

    /// <summary>
    /// Pairs each button with the states that must stop it. The hoop and finish buttons have no
    /// SettingsOpen row, because they go on buying while the settings are open.
    /// </summary>
    public static TheoryData<int, Refusal> Refusals => new()
    {
        { UpgradeIndex.NewBall, Refusal.SettingsOpen },
        { UpgradeIndex.AddValue, Refusal.SettingsOpen },
        { UpgradeIndex.Merge, Refusal.SettingsOpen },
        { UpgradeIndex.NewBall, Refusal.Maxed },
        { UpgradeIndex.NewBall, Refusal.AtLastIndex },
        { UpgradeIndex.AddHoop, Refusal.AtLastIndex },
        { UpgradeIndex.AddValue, Refusal.AtLastIndex },
        { UpgradeIndex.Merge, Refusal.AtLastIndex },
        { UpgradeIndex.NewBall, Refusal.Unaffordable },
        { UpgradeIndex.AddHoop, Refusal.Unaffordable },
        { UpgradeIndex.AddValue, Refusal.Unaffordable },
        { UpgradeIndex.NextLevel, Refusal.Unaffordable },
        { UpgradeIndex.Merge, Refusal.Unaffordable },
        { UpgradeIndex.AddHoop, Refusal.EveryStackFull },
        { UpgradeIndex.Merge, Refusal.GroupHasAPrimeBall },
        { UpgradeIndex.Merge, Refusal.FewerThanThreeBalls },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_takes_no_money_and_changes_nothing(int index, Refusal refusal)
    {
        // No video is ready, so a press that lacks the money cannot go through as a free one.
        using var game = QuietCourt(videos: new ScriptedVideos { Ready = false });
        var level = game.Level;
        var button = level.upgrades[index];
        // A merge gets the three balls it needs unless their shortage is the case under test, so
        // that only the chosen refusal can stop it.
        var balls = HeldBalls(game, index == UpgradeIndex.Merge && refusal != Refusal.FewerThanThreeBalls ? 3 : 2);
        game.RunSeconds(0.3);
        // Plenty for any of these purchases, which keeps money from being the hidden reason for a
        // refusal; Unaffordable replaces it with one dollar less than the price.
        GameState.moneyAm = 10_000_000;
        switch (refusal)
        {
            case Refusal.SettingsOpen:
                GameState.settingsOpen = true;
                break;
            case Refusal.Maxed:
                button.MaxxedOut();
                break;
            case Refusal.AtLastIndex:
                button.Reset(button.costAms.Count - 1);
                // Clears the flag so that the refusal must come from standing at the last price,
                // not from the button being marked as maxed.
                button.maxxed = false;
                break;
            case Refusal.Unaffordable:
                GameState.moneyAm = button.cost - 1;
                break;
            case Refusal.EveryStackFull:
                foreach (var stack in game.Court.hoopMList)
                {
                    while (stack.hoopsOut < HoopManager.MaxHoops)
                    {
                        stack.AddHoopTop();
                    }
                }

                break;
            case Refusal.GroupHasAPrimeBall:
                balls[1].isPrimeBall = true;
                // Another level has three free balls: the group is still level 0's, and it is short.
                HeldBalls(game, 3, level: 1);
                break;
        }

        // The snapshot is taken after the setup, which itself changes money, hoops and balls.
        var money = GameState.moneyAm;
        var levels = level.GetUpgradeSaveData();
        var hoops = game.Court.hoopMList.Sum(s => s.hoopsOut);
        var worth = GameState.ballWorth;
        var ballCount = GameState.allBalls.Count;
        var finished = GameState.hasFinished;

        AutoBuyer.Press(level, index);
        // Gives delayed effects time to show: a bought ball, for one, is made only a fifth of a
        // second after its purchase.
        game.RunSeconds(0.5);

        Assert.Equal(money, GameState.moneyAm);
        Assert.Equal(levels, level.GetUpgradeSaveData());
        Assert.Equal(hoops, game.Court.hoopMList.Sum(s => s.hoopsOut));
        Assert.Equal(worth, GameState.ballWorth);
        Assert.Equal(ballCount, GameState.allBalls.Count);
        Assert.Equal(finished, GameState.hasFinished);
        Assert.DoesNotContain(GameState.allBalls, b => b.isMerging);
        if (refusal == Refusal.EveryStackFull)
        {
            Assert.Equal(Look.Maxed, LookOf(button));
        }
    }

    [Theory]
    [InlineData(UpgradeIndex.AddHoop)]
    [InlineData(UpgradeIndex.NextLevel)]
    public void The_hoop_and_finish_buttons_still_buy_with_the_settings_open(int index)
    {
        using var game = QuietCourt();
        var button = game.Level.upgrades[index];
        GameState.settingsOpen = true;
        // The 7 left over shows that the price was taken exactly once.
        GameState.moneyAm = button.cost + 7;

        AutoBuyer.Press(game.Level, index);

        Assert.Equal(7, GameState.moneyAm);
    }

    [Theory]
    [InlineData(0, 0, new int[0], new[] { 1, 0, 1, 0 })]
    [InlineData(2, 0, new int[0], new[] { 1, 2, 3, 0, 1 })]
    [InlineData(2, 0, new[] { 2 }, new[] { 1, 3, 0, 1, 3 })]
    [InlineData(2, 3, new[] { 0, 1 }, new[] { 2, 3, 2, 3 })]
    public void Hoops_go_on_the_stacks_in_turn_and_skip_a_full_one(int court, int startIter, int[] full, int[] expected)
    {
        using var game = QuietCourt(court);
        var level = game.Level;
        var stacks = game.Court.hoopMList;
        foreach (var index in full)
        {
            while (stacks[index].hoopsOut < HoopManager.MaxHoops)
            {
                stacks[index].AddHoopTop();
            }
        }

        // Holds the stack used last, so the search begins at the one after it and wraps round. On
        // court 2, starting from 0 with stack 2 full, the hoops go to 1, 3, 0, 1 and 3.
        level.newHoopIter = startIter;
        var order = new List<int>();
        foreach (var _ in expected)
        {
            var before = stacks.Select(s => s.hoopsOut).ToArray();
            // Set afresh in each round to the price of the moment, so every purchase has just
            // enough.
            GameState.moneyAm = level.upgrades[UpgradeIndex.AddHoop].cost;
            level.AddHoopPress();
            // Single throws unless exactly one stack grew by one hoop, so a purchase that added
            // none or two fails here.
            var grown = Enumerable.Range(0, stacks.Count).Single(i => stacks[i].hoopsOut == before[i] + 1);
            order.Add(grown);
            Assert.Equal(grown, level.newHoopIter);
        }

        Assert.Equal(expected, order);
        Assert.Equal(0, GameState.moneyAm);
    }

    [Fact]
    public void A_bought_ball_is_counted_at_once_and_made_by_the_next_launcher_in_turn_a_fifth_of_a_second_later()
    {
        using var game = QuietCourt(2);
        var level = game.Level;
        // The launcher that had the last turn; the purchase moves on to launcher 1, which the end
        // of the test confirms.
        level.startContInt = 0;
        GameState.moneyAm = level.upgrades[UpgradeIndex.NewBall].cost;

        level.NewBallPress();

        Assert.Equal(1, GameState.ballsOutNum);
        Assert.Equal("BallsOut: 1", level.ballsOutTxt!.Text);
        Assert.Equal(0, GameState.moneyAm);
        Assert.Equal(1, level.upgrades[UpgradeIndex.NewBall].upgradeLevel);
        // The two checks fall 0.18 and 0.23 s after the press, on either side of the ball's
        // making. Until then it is in ballsOutNum but not in allBalls.
        game.RunSeconds(0.18);
        Assert.Empty(GameState.allBalls);
        game.RunSeconds(0.05);
        var ball = Assert.Single(GameState.allBalls);
        Assert.Same(game.Court.playerContList[1], ball.playerController);
        Assert.Equal(1, level.startContInt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Quick_presses_between_two_passes_buy_balls_up_to_four_and_the_key_says_max_at_the_purchase_that_reaches_it(int held)
    {
        using var game = QuietCourt();
        HeldBalls(game, held);
        // The limit is held against the count of balls out, so the count has to agree with the
        // balls put in the hand.
        GameState.ballsOutNum = held;
        GameState.moneyAm = 100_000;
        var ball = game.Level.upgrades[UpgradeIndex.NewBall];
        ball.UpdateNonCost();

        var bought = 0;
        // No time runs between the presses, so the limit must count balls that are paid for but
        // not yet made. With three held, one press buys and the other five are refused without
        // payment.
        for (var press = 0; press < 6; press++)
        {
            var before = GameState.moneyAm;
            game.Level.NewBallPress();
            bought += GameState.moneyAm < before ? 1 : 0;
        }

        // No ball of these has been made yet: those paid for count all the same.
        Assert.Equal(held, GameState.allBalls.Count);
        Assert.Equal(GameState.maxBallsLimit - held, bought);
        Assert.Equal(Look.Maxed, LookOf(ball));
        game.RunSeconds(1);
        Assert.Equal(GameState.maxBallsLimit, GameState.allBalls.Count);
        // A scored pass must not bring the button back from its maxed look.
        game.Level.HoopScored(false, 0);
        Assert.Equal(Look.Maxed, LookOf(ball));
    }

    [Fact]
    public void A_worth_purchase_raises_what_every_later_pass_pays()
    {
        using var game = QuietCourt();
        var level = game.Level;
        GameState.moneyAm = level.upgrades[UpgradeIndex.AddValue].cost;

        level.AddValuePress();
        level.HoopScored(false, 3);

        Assert.Equal(2, GameState.ballWorth);
        // The purchase left no money, so these 18 dollars are the pay of the one pass at the
        // raised worth of 2.
        Assert.Equal(3 * 2 * 3, GameState.moneyAm);
    }

    [Fact]
    public void The_finish_button_ends_the_level_at_once_whatever_its_target_and_only_once()
    {
        using var game = QuietCourt();
        var level = game.Level;
        var price = level.upgrades[UpgradeIndex.NextLevel].cost;
        Assert.True(price < GameState.FinishTarget);
        // Enough for two purchases, so only the finished state can stop the second press, and one
        // price plus 5 must remain.
        GameState.moneyAm = (price * 2) + 5;

        level.NextLevelPress();
        Assert.True(GameState.hasFinished);
        level.NextLevelPress();

        Assert.Equal(price + 5, GameState.moneyAm);
        game.RunSeconds(3.2);
        Assert.Equal(1, GameState.realLevel);
    }

    [Fact]
    public void The_gift_pays_more_each_time_and_starts_again_at_the_next_level()
    {
        using var game = QuietCourt();
        var level = game.Level;
        var paid = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Brings the gift out by hand instead of waiting for its schedule.
            level.gift!.GameObject.SetActive(true);
            level.gift.ShowGift();
            var before = GameState.moneyAm;
            level.GiftFundsPress();
            paid.Add(GameState.moneyAm - before);
            Assert.False(level.gift.GameObject.ActiveSelf);
            Assert.Equal("+$" + paid[^1], level.subMoneyCounterText!.Text);
        }

        // Setup and then Begin start a level again, which takes the gift from its steps of 300
        // (200, 500, 800) back to 200.
        game.Level.StartRoutine(level.Setup());
        game.Level.StartRoutine(level.Begin(false, 0f));
        game.RunSeconds(0.3);
        level.gift!.GameObject.SetActive(true);
        var first = GameState.moneyAm;
        level.GiftFundsPress();

        Assert.Equal([200, 500, 800], paid);
        Assert.Equal(200, GameState.moneyAm - first);
        // Three gifts before the restart and one after it, with one play for each.
        Assert.Equal(4, PlaysOf("Gift"));
    }

    [Theory]
    [InlineData(true, 50012)]
    [InlineData(false, 12)]
    public void The_test_money_adds_fifty_thousand_dollars_only_with_the_debug_tools(bool debug, int money)
    {
        using var game = QuietCourt();
        game.Level.debugTools = debug;
        GameState.moneyAm = 12;

        game.Level.InjectFundsPress();

        Assert.Equal(money, GameState.moneyAm);
        // Compares two truths: the counter must read $50012 with the debug tools on and must not
        // read it with them off.
        Assert.Equal(debug, game.Level.moneyCounterText!.Text == "$50012");
    }
}
