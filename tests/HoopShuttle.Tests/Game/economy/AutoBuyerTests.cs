/*
 * Tests two things: how the automatic buyer chooses, and what the economy ledger records. The
 * first theory calls the choice directly with made-up options. Most of the others start a scene
 * with a buyer in it, set money on the static GameState, run the clock, then read the Bought event
 * or the ledger's figures. Run lengths are set against the buyer's pace: one style buys soon after
 * it can, the other looks only every PersonLooksEvery seconds. One test builds a level record by
 * hand and starts no scene.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The automatic buyer's choice in both its styles, and its books: what a level took and what was bought in it.</summary>
public sealed class AutoBuyerTests
{
    /// <summary>
    /// The figures are price, then income gained. Per dollar, Ball gives 50/100 = 0.5, Hoop 240/300
    /// = 0.8 and Value 10/50 = 0.2. The dearest of the three is the best buy, so picking by lowest
    /// price would fail the theory.
    /// </summary>
    private static readonly PurchaseOption Ball = new(UpgradeIndex.NewBall, 100, 50f);
    private static readonly PurchaseOption Hoop = new(UpgradeIndex.AddHoop, 300, 240f);
    private static readonly PurchaseOption Value = new(UpgradeIndex.AddValue, 50, 10f);
    /// <summary>
    /// The cheapest option but without income, so at 60 dollars it must lose to Value although both
    /// are affordable.
    /// </summary>
    private static readonly PurchaseOption Merge = new(UpgradeIndex.Merge, 20, 0f);
    /// <summary>
    /// Adds no income either, so it can win at 5000 only by a rule that puts the finish ahead of
    /// the income comparison.
    /// </summary>
    private static readonly PurchaseOption Finish = new(UpgradeIndex.NextLevel, 1000, 0f);

    /// <summary>
    /// Each amount brings one more option within reach. 10 buys nothing, since the cheapest costs
    /// 20; 150 reaches Ball, whose 0.5 beats Value's 0.2; 400 reaches Hoop at 0.8.
    /// </summary>
    public static TheoryData<int, int?> Choices => new()
    {
        { 10, null },
        { 60, UpgradeIndex.AddValue },
        { 150, UpgradeIndex.NewBall },
        { 400, UpgradeIndex.AddHoop },
        { 5000, UpgradeIndex.NextLevel },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_buyer_takes_the_finish_when_it_can_else_the_most_income_per_dollar_it_can_afford(int money, int? chosen)
    {
        var choice = AutoBuyer.Choose([Ball, Hoop, Value, Merge, Finish], money);

        // The null-conditional turns "no choice" into a null index, which the 10-dollar row
        // expects.
        Assert.Equal(chosen, choice?.Index);
    }

    [Fact]
    public void The_buyer_plays_a_level_through_to_the_next_and_the_books_show_what_it_took()
    {
        using var game = Start(options: new MainSceneOptions { AutoBuy = true });
        game.RunSeconds(60);
        var books = game.Scene.FindBehaviour<EconomyLedger>()!;
        // GetValueOrDefault reads a kind never bought as 0, so a missing purchase fails with the
        // message and not with a missing key.
        Assert.True(books.Purchases.GetValueOrDefault("ball") >= 1 && books.Purchases.GetValueOrDefault("value") >= 1, "a minute of play buys balls and worth");

        // Enough money to finish: the buyer takes the finish, then the result panel's button.
        GameState.moneyAm += game.Level.upgrades[UpgradeIndex.NextLevel].cost;
        // Six seconds leave time for the finish purchase, the result panel and the press that
        // starts the next level.
        game.RunSeconds(6);

        var level = Assert.Single(books.Levels);
        Assert.Equal(1, level.Purchases["nextLevel"]);
        // The time is copied from the entry itself, so this checks the name and the price, which
        // is the first entry of the finish's price table.
        Assert.Equal(new Spend(level.Spending[^1].Seconds, "nextLevel", EconomyRig.Table(0, UpgradeIndex.NextLevel)[0]), level.Spending[^1]);
        // Each purchase counted by kind must have its own spending entry, so the two totals agree.
        Assert.Equal(level.Purchases.Values.Sum(), level.Spending.Count);
        // The finish is bought just after the 60 s run. The upper bound of 61 shows that the six
        // seconds run afterwards are not counted in the level.
        Assert.InRange(level.Seconds, 59, 61);
        Assert.Equal(1, GameState.realLevel);
        Assert.False(GameState.hasFinished, "the next level has begun");
        Assert.NotEmpty(level.Money);
    }

    [Fact]
    public void The_books_keep_every_levels_figures_and_the_trace_and_spending_of_only_the_newest()
    {
        using var game = Start(options: new MainSceneOptions { AutoBuy = true });
        var books = game.Scene.FindBehaviour<EconomyLedger>()!;
        // Lowered so that five levels are enough to push some past the limit.
        books.detailedLevels = 2;
        var fresh = new List<LevelRecord>();
        for (var level = 0; level < 5; level++)
        {
            game.RunSeconds(5);
            GameState.moneyAm += game.Level.upgrades[UpgradeIndex.NextLevel].cost;
            game.RunSeconds(6);
            Assert.Equal(level + 1, books.Levels.Count);
            Assert.NotEmpty(books.Levels[^1].Money);
            Assert.NotEmpty(books.Levels[^1].Spending);
            // Taken while the level is the newest and still has its detail, to compare with what
            // the ledger holds after later levels.
            fresh.Add(books.Levels[^1]);
        }

        for (var i = 0; i < fresh.Count; i++)
        {
            var (kept, was) = (books.Levels[i], fresh[i]);
            Assert.Equal((was.RealLevel, was.Court, was.Seconds, was.LongestUnaffordableSeconds, was.BallWorth), (kept.RealLevel, kept.Court, kept.Seconds, kept.LongestUnaffordableSeconds, kept.BallWorth));
            Assert.Equal(was.Purchases, kept.Purchases);
            Assert.Equal(was.UpgradeLevels, kept.UpgradeLevels);
            // With five levels and a limit of 2, indexes 3 and 4 keep their trace and spending,
            // while 0 to 2 must have none.
            var detailed = i >= fresh.Count - books.detailedLevels;
            Assert.Equal(detailed ? was.Money.Count : 0, kept.Money.Count);
            Assert.Equal(detailed ? was.Spending.Count : 0, kept.Spending.Count);
        }
    }

    [Fact]
    public void A_record_without_its_detail_keeps_the_late_spending_share_worked_out_from_it()
    {
        // A 90 s level: its last third begins at 60 s; 300 of the 400 spent there went to other than worth.
        Spend[] spending = [new(10, "value", 999), new(61, "value", 100), new(70, "ball", 200), new(80, "hoop", 100), new(89, "nextLevel", 5000)];
        // The 999 spent at 10 s is too early to count and the finish's 5000 is left out, so the
        // late total is 100 + 200 + 100 = 400, of which ball and hoop are 300.
        var record = new LevelRecord(3, 1, 90, new Dictionary<string, int> { ["value"] = 2 }, 12, 4, [1, 2], [(0, 10), (5, 20)], spending);

        var old = record.WithoutDetail();

        Assert.Equal(0.75, record.LateOtherThanValueShare);
        // The copy has no spending left to work the share out from, so it must carry the figure
        // over.
        Assert.Equal(record.LateOtherThanValueShare, old.LateOtherThanValueShare);
        Assert.Empty(old.Money);
        Assert.Empty(old.Spending);
        // Giving the original the copy's empty lists removes the intended difference, so equality
        // shows that the other compared values survived.
        Assert.Equal(record with { Money = old.Money, Spending = old.Spending }, old);
    }

    [Fact]
    public void The_person_looks_every_thirty_seconds_and_presses_what_is_green_cheapest_first_without_videos()
    {
        using var game = Start(options: new MainSceneOptions { AutoBuy = true, AutoBuyStyle = BuyerStyle.Person });
        var videos = new ScriptedVideos { Ready = true };
        game.Level.rewardedVideos = videos;
        var bought = new List<(double Seconds, int Index, int Price)>();
        game.Level.Bought += (index, price) => bought.Add((game.Scene.Clock.Time, index, price));

        // Money for everything early on: the most-income buyer would spend it within a quarter of a second.
        game.RunSeconds(2);
        GameState.moneyAm = 3000;
        // This brings the run to 29 s, one short of the first look, with money at hand throughout.
        game.RunSeconds(27);
        Assert.Empty(bought);

        // The look: frame by frame, so that what is green right after it can be judged.
        for (var frame = 0; frame < 180 && bought.Count == 0; frame++)
        {
            game.RunFrames(1);
        }

        // The query runs in the assertion below, before another frame can add income and turn more
        // buttons green.
        var left = game.Level.upgrades.Where(b => b.LooksReady && b.cost <= GameState.moneyAm).Select(b => $"{b.GameObject.Name} at {b.cost}");
        Assert.Empty(left);
        Assert.All(bought, b => Assert.InRange(b.Seconds, AutoBuyer.PersonLooksEvery, AutoBuyer.PersonLooksEvery + 0.1));
        // Sorting the prices must change nothing, which means they were bought in rising order.
        Assert.Equal(bought.Select(b => b.Price).Order(), bought.Select(b => b.Price));
        Assert.DoesNotContain(bought, b => b.Index == UpgradeIndex.NextLevel);

        // Between two looks nothing is bought, however the money grows, and no video is ever asked for.
        var afterFirstLook = bought.Count;
        GameState.moneyAm += 5000;
        // About 55 s in, still before the second look at 60 s; the six seconds after that carry
        // the run past it.
        game.RunSeconds(25);
        Assert.Equal(afterFirstLook, bought.Count);
        game.RunSeconds(6);
        Assert.True(bought.Count > afterFirstLook, "the second look buys");
        Assert.Equal(0, videos.ShowCalls);
    }

    [Fact]
    public void A_purchase_between_two_looks_of_the_books_ends_a_stretch_with_nothing_affordable()
    {
        using var game = EconomyRig.QuietCourt();
        var books = game.Scene.FindBehaviour<EconomyLedger>()!;
        GameState.moneyAm = 0;
        game.RunSeconds(10);

        // Exactly the price, spent before the books can see it: money is back to nothing at once.
        var value = game.Level.upgrades[UpgradeIndex.AddValue];
        GameState.moneyAm = value.cost;
        // Pressed straight from the test with no frame in between, so the ledger can learn of it
        // only from the purchase and not by seeing the money.
        AutoBuyer.Press(game.Level, UpgradeIndex.AddValue);
        Assert.Equal(0, GameState.moneyAm);
        game.RunSeconds(10);

        // There are two stretches of about 10 s. If the purchase did not end the first, the figure
        // would be near 20.
        Assert.InRange(books.LongestUnaffordableSeconds, 9, 10.5);
    }

    [Theory]
    [InlineData(BuyerStyle.MostIncome)]
    [InlineData(BuyerStyle.Person)]
    public void Neither_buyer_presses_under_a_full_window_advert(BuyerStyle style)
    {
        using var game = Start(options: new MainSceneOptions { AutoBuy = true, AutoBuyStyle = style });
        game.RunSeconds(5);
        var presenter = game.Scene.FindBehaviour<HoopShuttle.Engine.Ads.TestAdPresenter>()!;
        var bought = 0;
        // Counting starts after five seconds of play, so earlier purchases do not matter.
        game.Level.Bought += (_, _) => bought++;

        // The player's own script: the interstitial stays until its close button is pressed.
        game.Scene.FindBehaviour<HoopShuttle.Game.Ads.AdsManager>()!.ShowInterstitial();
        game.RunSeconds(0.1);
        Assert.True(game.Scene.Interface.PlayAreaBlocked, "the interstitial is up");
        GameState.moneyAm = 100000;
        // One second longer than the gap between looks, so the slower style is sure to have had a
        // look due while the advert was up.
        game.RunSeconds(AutoBuyer.PersonLooksEvery + 1);
        Assert.True(game.Scene.Interface.PlayAreaBlocked, "the interstitial is still up");
        Assert.Equal(0, bought);

        presenter.interstitialClose!.SimulateClick();
        game.RunSeconds(AutoBuyer.PersonLooksEvery + 1);
        Assert.True(bought > 0, "with the advert gone the buyer buys again");
    }
}
