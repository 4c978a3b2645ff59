/*
 * Runs whole games over one SavedGameRig, whose store and clock outlive each run, to check what a
 * save records for time away and what a later start makes of it. The usual path is to play, save,
 * dispose the game, move the clock and run again on the same store. The WelcomeBack panel then
 * holds the amount owed in Pending until it is collected or paid doubled through a video. Money
 * and settings are read from the static GameState, so they belong to whichever game ran last.
 */
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;
using HoopShuttle.Tests.Game.Economy;
using HoopShuttle.Tests.Support;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.State;

/// <summary>Earnings while away: what a save records for them, and what the next start pays.</summary>
public sealed class AwayEarningsTests
{
    [Fact]
    public void A_save_records_the_calendar_time_and_what_the_court_earned_per_minute_of_play()
    {
        var rig = new SavedGameRig();
        using var game = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 2 });
        game.RunSeconds(95);
        var earned = GameState.totalMoneys;
        Assert.True(GameState.Save("test"));

        Assert.Equal(AwayClock.Stamp(rig.Clock.UtcNow), rig.Store.GetInt(StoreKeys.SavedAt));
        // The ledger's samples span the level from its first second to its last five: a little under the 95 s played.
        var income = rig.Store.GetInt(StoreKeys.IncomePerMinute);
        // Income is checked as a rate, with slack for the shorter span the ledger sees: 950 earned
        // in 95 s is 600 a minute, so about 480 to 704 passes.
        Assert.InRange(income, earned * 60 / 95 * 0.8, earned * 60 / 85 * 1.05);
        // With nothing earned, both bounds above would be 0 and an income of 0 would pass.
        Assert.True(earned > 0);
    }

    [Fact]
    public void A_reset_records_no_time_and_no_income_so_its_time_away_pays_nothing()
    {
        var rig = new SavedGameRig();
        using var game = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 2 });
        game.RunSeconds(30);
        Assert.True(GameState.VoidSave());
        Assert.Equal((0, 0), (rig.Store.GetInt(StoreKeys.SavedAt), rig.Store.GetInt(StoreKeys.IncomePerMinute)));
    }

    /// <summary>A court saved after 95 s of play; the clock then moves by <paramref name="away"/>.</summary>
    private static (SavedGameRig Rig, int Money, int Income) SavedAndAway(TimeSpan away)
    {
        // The first game is disposed before the clock moves, so the next run on this rig learns of
        // the absence only from the store and the clock.
        var rig = new SavedGameRig();
        using (var game = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 2 }))
        {
            game.RunSeconds(95);
            Assert.True(GameState.Save("test"));
        }

        rig.Clock.Advance(away);
        return (rig, rig.Store.GetInt(StoreKeys.RollingMoney), rig.Store.GetInt(StoreKeys.IncomePerMinute));
    }

    /// <summary>
    /// Works the pay out from the store as it stands at the call. A save made since the return
    /// would replace both the time and the income, so call it before one.
    /// </summary>
    private static int Expected(SavedGameRig rig, int money) => AwayPayout.For(
        rig.Store.GetInt(StoreKeys.SavedAt), AwayClock.Seconds(rig.Clock.UtcNow), rig.Store.GetInt(StoreKeys.IncomePerMinute), AwayDesign.Standard, money, GameState.FinishTarget).Amount;

    [Fact]
    public void Coming_back_an_hour_later_shows_the_panel_and_collect_pays_what_it_shows_while_nothing_under_it_reacts()
    {
        var (rig, money, income) = SavedAndAway(TimeSpan.FromHours(1));
        using var game = rig.Run();
        // With no video ready, the panel must hide its double button, which is checked below.
        game.Level.rewardedVideos = new ScriptedVideos { Ready = false };
        game.RunSeconds(1.5);
        var welcome = game.Scene.FindBehaviour<WelcomeBack>()!;

        Assert.True(welcome.IsShown);
        var owed = Expected(rig, GameState.moneyAm);
        // Checks the amount without going through AwayPayout: an hour pays half the income of 60
        // minutes, so 600 a minute gives 18000.
        Assert.Equal(income * 60 / 2, owed);
        Assert.Equal("$" + owed, welcome.moneyText.Text);
        Assert.Equal("You were away 1 h 0 min", welcome.awayText.Text);
        Assert.False(welcome.doubleButton.GameObject.ActiveSelf);

        // A press on a key or on the court lands on the panel's backdrop: nothing is bought, nothing sped up.
        var before = GameState.moneyAm;
        var levels = game.Level.GetUpgradeSaveData();
        InterfacePresses.Press(game.Runner, game.Level.upgrades[UpgradeIndex.NewBall]);
        game.Scene.Interface.PressPlayArea(new System.Numerics.Vector2(270f, 480f));
        game.Scene.Interface.PressBack();
        Assert.Equal(levels, game.Level.GetUpgradeSaveData());
        Assert.False(GameState.settingsOpen);
        // Balls may go on scoring behind the panel, so money may rise; a drop would mean that the
        // press on the key bought something.
        Assert.True(GameState.moneyAm >= before && GameState.moneyAm >= money);

        var held = GameState.moneyAm;
        InterfacePresses.Press(game.Runner, welcome.collectButton);
        Assert.False(welcome.IsShown);
        Assert.InRange(GameState.moneyAm - held, owed, owed + 200);      // the pay, and what the balls scored in that frame
        Assert.Equal(0, welcome.Pending);

        // Once collected, a second press pays nothing and the keys work again.
        var paid = GameState.moneyAm;
        // Calls Collect directly because the panel is already hidden: the method itself must pay
        // nothing once Pending is 0.
        welcome.Collect();
        Assert.InRange(GameState.moneyAm, paid, paid + 200);
        Assert.False(game.Scene.Interface.PlayAreaBlocked);
    }

    [Fact]
    public void The_doubled_pay_takes_a_welcomeback_video_and_an_unpaid_video_brings_the_panel_back()
    {
        var (rig, _, _) = SavedAndAway(TimeSpan.FromHours(2));
        using var game = rig.Run();
        var videos = new ScriptedVideos { Ready = true };
        game.Level.rewardedVideos = videos;
        game.RunSeconds(1.5);
        var welcome = game.Scene.FindBehaviour<WelcomeBack>()!;
        var owed = welcome.Pending;
        Assert.True(welcome.IsShown && welcome.doubleButton.GameObject.ActiveSelf);

        InterfacePresses.Press(game.Runner, welcome.doubleButton);
        Assert.Equal((1, RewardTypes.WelcomeBack, RewardTypes.WelcomeBack), (videos.ShowCalls, GameState.adTypeIs, GameState.rewardType));
        Assert.False(welcome.IsShown);

        // Skipped: nothing paid, and the panel comes back with its buttons.
        game.Level.RewardedVideoClosed();
        // Closing the video with no GrantAward before it counts as unpaid, so the same sum must
        // still be pending.
        game.RunFrames(2);
        Assert.True(welcome.IsShown);
        Assert.Equal(owed, welcome.Pending);

        InterfacePresses.Press(game.Runner, welcome.doubleButton);
        var held = GameState.moneyAm;
        // The grant has to come before the close, since a close alone brings the panel back
        // unpaid.
        game.Level.GrantAward();
        game.Level.RewardedVideoClosed();
        game.RunFrames(1);
        // An exact sum with no margin for scoring: 900 held and 500 owed must give 1900.
        Assert.Equal(held + (2 * owed), GameState.moneyAm);
        Assert.False(welcome.IsShown);
    }

    /// <summary>
    /// A null leaves the key out of the save. A savedAt of 1000 is a marker for a sound time, so in
    /// those rows only the income is at fault.
    /// </summary>
    public static TheoryData<string, int?, int?> HostileKeys => new()
    {
        { "no keys (an older save)", null, null },
        { "no income key", 1000, null },
        { "a negative time", -5, 600 },
        { "a time far in the future", int.MaxValue, 600 },
        { "a negative income", 1000, -1 },
        { "an income of the whole int range", 1000, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(HostileKeys))]
    public void A_save_without_the_keys_or_with_damaged_ones_pays_nothing_and_shows_no_panel(string what, int? savedAt, int? income)
    {
        var rig = new SavedGameRig();
        var keys = new List<(string, int)> { (StoreKeys.HasSave, 1), (StoreKeys.RollingMoney, 900), (StoreKeys.NumBallsOut, 0) };
        var now = AwayClock.Stamp(rig.Clock.UtcNow);
        if (savedAt is { } at)
        {
            // The marker 1000 becomes an hour before the rig's present time; other values, such as
            // -5, are written as they are.
            keys.Add((StoreKeys.SavedAt, at == 1000 ? now - 3600 : at));
        }

        if (income is { } perMinute)
        {
            keys.Add((StoreKeys.IncomePerMinute, perMinute));
        }

        rig.Write([new("hoopData.json", "{\"hoopManagers\":0,\"hoopsOutNums\":[],\"newHoopIter\":0}")], [.. keys]);
        using var game = rig.Run();
        game.RunSeconds(2);
        var welcome = game.Scene.FindBehaviour<WelcomeBack>()!;

        Assert.False(welcome.IsShown, what);
        Assert.Equal(0, welcome.Pending);
        // The saved 900 must survive the bad keys; the 500 above it leaves room for what balls
        // score in two seconds.
        Assert.InRange(GameState.moneyAm, 900, 900 + 500);
        Assert.True(game.Lines.Contains("Time away"), what);
    }
}
