using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The automatic buyer's choice, and its books: what a level took and what was bought in it.</summary>
public sealed class AutoBuyerTests
{
    private static readonly PurchaseOption Ball = new(UpgradeIndex.NewBall, 100, 50f);
    private static readonly PurchaseOption Hoop = new(UpgradeIndex.AddHoop, 300, 240f);
    private static readonly PurchaseOption Value = new(UpgradeIndex.AddValue, 50, 10f);
    private static readonly PurchaseOption Merge = new(UpgradeIndex.Merge, 20, 0f);
    private static readonly PurchaseOption Finish = new(UpgradeIndex.NextLevel, 1000, 0f);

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

        Assert.Equal(chosen, choice?.Index);
    }

    [Fact]
    public void The_buyer_plays_a_level_through_to_the_next_and_the_books_show_what_it_took()
    {
        using var game = Start(options: new MainSceneOptions { AutoBuy = true });
        game.RunSeconds(60);
        var books = game.Scene.FindBehaviour<EconomyLedger>()!;
        Assert.True(books.Purchases.GetValueOrDefault("ball") >= 1 && books.Purchases.GetValueOrDefault("value") >= 1, "a minute of play buys balls and worth");

        // Enough money to finish: the buyer takes the finish, then the result panel's button.
        GameState.moneyAm += game.Level.upgrades[UpgradeIndex.NextLevel].cost;
        game.RunSeconds(6);

        var level = Assert.Single(books.Levels);
        Assert.Equal(1, level.Purchases["nextLevel"]);
        Assert.InRange(level.Seconds, 59, 61);
        Assert.Equal(1, GameState.realLevel);
        Assert.False(GameState.hasFinished, "the next level has begun");
        Assert.NotEmpty(level.Money);
    }
}
