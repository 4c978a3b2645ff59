/*
 * Checks on the real clock when the offers and the gift come out, return after a boost and wait
 * between outings. The scene tests start from QuietCourt and step in frames of 0.1 s, with
 * WatchOffers or RealSecondsUntil reporting the real seconds until something appears, so the
 * accepted windows are a little wider than one frame. Where the game is frozen, only real time can
 * move the schedule on. The order of restarts is checked directly on OfferSchedule, without a
 * scene.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.BoostRig;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The offers' schedule on the real clock: their first outing, and their return after a boost.</summary>
public sealed class OfferScheduleTests
{
    [Fact]
    public void A_level_brings_its_offers_out_60_180_and_300_s_after_it_begins_even_with_the_game_frozen()
    {
        using var game = QuietCourt();
        // The fixture ran the first half second; the level began a few frames into it.
        var begun = 0.5 - 0.23;
        // Stops game time but not real time, so an offer that waited on game time would never come
        // out within the watch.
        game.Runner.TimeScale = 0f;

        var outAt = WatchOffers(game, 301, frame: 0.1f);

        // The watch starts after the level did, so its times lack the first 0.27 s: an offer seen
        // at 59.73 s came out 60 s into the level.
        Assert.InRange(outAt[UpgradeIndex.SuperOffer]!.Value + begun, 59.9, 60.2);
        Assert.InRange(outAt[UpgradeIndex.AutoTapOffer]!.Value + begun, 179.9, 180.2);
        Assert.InRange(outAt[UpgradeIndex.IncomeOffer]!.Value + begun, 299.9, 300.2);
        Assert.All(UpgradeIndex.Offers, i => Assert.True(game.Level.upgrades[i].button!.Interactable));
        Assert.True(game.Lines.Contains("Super show "));
    }

    /// <summary>
    /// A boost, which of the other two offers were out, the seconds on the auto-tap and income stopwatches,
    /// and when each offer (super, auto-tap, income) comes back; the reshow times are 80, 81 and 82 s.
    /// </summary>
    public static TheoryData<string, bool, bool, double, double, double[]> Restarts => new()
    {
        { "x3speed", true, false, 17.5, 44.5, [80, 52, 35] },
        { "x3speed", false, true, 17.5, 44.5, [80, 35, 79] },
        { "autotap", true, false, 17.5, 44.5, [35, 81, 79] },
        { "x3income", false, true, 17.5, 44.5, [52, 35, 82] },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void After_a_grant_each_offer_comes_back_by_the_restart_table_on_the_real_clock(
        string boost, bool firstOtherOut, bool secondOtherOut, double autoTapSeconds, double incomeSeconds, double[] expected)
    {
        // The scripted video is ready, in contrast to the rig's default, where none ever is.
        using var game = QuietCourt(videos: new ScriptedVideos { Ready = true });
        var level = game.Level;
        (level.superReshowTime, level.autoTapReshowTime, level.showincomeReshowTime) = (80, 81, 82);
        // Stopwatches and showing flags must stand before the grant, which works out the delays
        // from them. With x3speed taken and the auto-tap offer out, 17.5 s counts as 17, and 17 +
        // 35 gives 52; the income offer, not out, waits the plain 35.
        level.autoTapStopWatch = Measured(game, autoTapSeconds);
        level.x3IncomeStopWatch = Measured(game, incomeSeconds);
        // Keeps the order of UpgradeIndex.Offers, so for autotap the first flag belongs to the
        // super offer and the second to the income offer.
        var others = UpgradeIndex.Offers.Where(i => i != OfferOf(boost)).ToArray();
        level.upgrades[others[0]].showing = firstOtherOut;
        level.upgrades[others[1]].showing = secondOtherOut;

        Grant(game, boost);
        var back = WatchOffers(game, 90, frame: 0.1f);

        for (var k = 0; k < UpgradeIndex.Offers.Count; k++)
        {
            // An offer may be noticed up to one 0.1 s frame late; the extra 0.01 s absorbs
            // rounding.
            Assert.InRange(back[UpgradeIndex.Offers[k]]!.Value, expected[k] - 0.01, expected[k] + 0.11);
        }
    }

    [Fact]
    public void The_gift_comes_out_100_s_into_a_level_and_480_s_after_its_last_outing_even_with_the_game_frozen()
    {
        using var game = QuietCourt();
        var begun = 0.5 - 0.23;
        game.Runner.TimeScale = 0f;
        var gift = game.Level.gift!.GameObject;
        Assert.False(gift.ActiveSelf);

        var firstOut = RealSecondsUntil(game, () => gift.ActiveSelf, 200) + begun;
        game.Runner.RunSeconds(10, 0.1f);
        game.Level.GiftFundsPress();
        Assert.False(gift.ActiveSelf);
        // Counted from outing to outing, not from the press: the gift stayed out for 10 s, so
        // about 470 s remain to wait after it is taken.
        var secondOut = firstOut + 10 + RealSecondsUntil(game, () => gift.ActiveSelf, 600);

        Assert.InRange(firstOut, 99.9, 100.2);
        Assert.InRange(secondOut - firstOut, 479.9, 480.2);
    }

    [Theory]
    [InlineData("x3speed", new[] { UpgradeIndex.SuperOffer, UpgradeIndex.AutoTapOffer, UpgradeIndex.IncomeOffer })]
    [InlineData("autotap", new[] { UpgradeIndex.AutoTapOffer, UpgradeIndex.SuperOffer, UpgradeIndex.IncomeOffer })]
    [InlineData("x3income", new[] { UpgradeIndex.IncomeOffer, UpgradeIndex.SuperOffer, UpgradeIndex.AutoTapOffer })]
    public void After_a_grant_the_taken_offer_starts_waiting_first_then_the_others_in_key_order(string boost, int[] order)
    {
        Assert.Equal(order, OfferSchedule.RestartOrder(boost));
        // Each offer's wait takes its own delay, whatever the order.
        var delays = new OfferDelays(1f, 2f, 3f);
        Assert.Equal([1f, 2f, 3f], UpgradeIndex.Offers.Select(o => OfferSchedule.DelayOf(o, delays)));
    }

    [Theory]
    [InlineData("newhoop")]
    [InlineData("")]
    public void Only_a_boost_has_a_restart_order(string granted) =>
        Assert.Throws<ArgumentException>(() => OfferSchedule.RestartOrder(granted));

    /// <summary>
    /// Steps until the condition holds or the real time allowed is used up, then fails the test if
    /// it was the time that ended the run. The result can be up to one 0.1 s frame late, and the
    /// frame cap is one above the allowance so that the clock check gets its turn.
    /// </summary>
    private static double RealSecondsUntil(GameSceneFixture game, Func<bool> condition, double most)
    {
        var start = game.Scene.Clock.RealTime;
        game.Runner.RunUntil(() => condition() || game.Scene.Clock.RealTime - start >= most, SceneRunner.FramesIn(most, 0.1f) + 1, 0.1f);
        Assert.True(condition(), $"not within {most} s");
        return game.Scene.Clock.RealTime - start;
    }
}
