/*
 * Tests the timed boosts through the level's own entry points: ask for a video, grant the award,
 * close the video. Each test starts a quiet court with scripted videos that are ready, then steps
 * the clock and reads the time scale, the static GameState and the level's running boost. Closing
 * without a grant stands for a skipped or failed video. Times are checked just before and just
 * after a limit, and RunSeconds goes on counting while the time scale is 0, which lets the tests
 * measure freezes and videos.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.BoostRig;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>
/// The 30-second boosts on the real clock: their freeze, speed and end; a video watched, skipped or failing
/// while one runs; one boost at a time; the end of a level during a boost; and the speed-up hint.
/// </summary>
public sealed class BoostTests
{
    public static TheoryData<string> Boosts => new() { RewardTypes.SuperSpeed, RewardTypes.AutoTap, RewardTypes.TripleIncome };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void A_boost_freezes_the_game_for_a_tenth_of_a_second_runs_30_s_at_its_speed_then_gives_normal_play_back(string boost)
    {
        using var game = QuietCourt(videos: new ScriptedVideos { Ready = true });
        var balls = HeldBalls(game, 2);
        var hint = game.Level.tapToSpeedUpText!;
        // Triple income runs at normal speed, so taps, shooting and the hint must stay as they
        // were; the two speed boosts take all three over.
        var speedBoost = boost != RewardTypes.TripleIncome;

        Grant(game, boost);
        Assert.Equal(0f, game.Runner.TimeScale);
        // Half of the 0.1 s freeze. The next step reaches 0.15 s, when the boost's speed must be
        // on.
        game.RunSeconds(0.05);
        Assert.Equal(0f, game.Runner.TimeScale);

        game.RunSeconds(0.1);
        Assert.Equal(SpeedOf(boost), game.Runner.TimeScale);
        Assert.Equal(boost == RewardTypes.TripleIncome ? 3 : 1, GameState.extraVideoIncome);
        Assert.Equal(speedBoost, game.Level.TapsIgnored);
        Assert.Equal(!speedBoost, GameState.allowShot);
        Assert.Equal(!speedBoost, hint.Enabled);
        Assert.All(balls, b => Assert.Equal(boost == RewardTypes.SuperSpeed, b.psFireSurround!.IsPlaying));

        // 29.85 s after the grant, so the boost must still run; the next 0.3 s reaches 30.15 s,
        // past its end.
        game.RunSeconds(29.7);
        Assert.Equal(SpeedOf(boost), game.Runner.TimeScale);
        Assert.Equal(boost, game.Level.runningBoost);

        game.RunSeconds(0.3);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(1, GameState.extraVideoIncome);
        Assert.False(game.Level.TapsIgnored);
        Assert.True(GameState.allowShot);
        Assert.True(hint.Enabled);
        Assert.Equal(string.Empty, game.Level.runningBoost);
        Assert.All(balls, b => Assert.False(b.psFireSurround!.IsPlaying));
        Assert.Equal(1, game.Level.BoostsRun[boost]);
        Assert.True(game.Lines.Contains("Speedis " + SpeedOf(boost)));
    }

    [Fact]
    public void A_free_upgrade_taken_during_a_boost_is_granted_and_the_boost_keeps_its_full_time_and_its_place()
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        Grant(game, RewardTypes.SuperSpeed);
        game.RunSeconds(5);
        var value = game.Level.upgrades[UpgradeIndex.AddValue];
        // One dollar short makes the press ask for a video instead of buying, and UpdateNonCost
        // brings the button up to date with the money set by hand.
        GameState.moneyAm = value.cost - 1;
        value.UpdateNonCost();

        game.Level.AddValuePress();
        Assert.Equal(0f, game.Runner.TimeScale);
        game.Level.GrantAward();
        Assert.Equal(2, GameState.ballWorth);
        // The award is paid while the video is still up, so the game must stay stopped until the
        // close.
        Assert.Equal(0f, game.Runner.TimeScale);
        game.Level.RewardedVideoClosed();
        // The boost's speed returns at once on closing, not normal speed and not a second freeze.
        Assert.Equal(3f, game.Runner.TimeScale);

        // Still one boost at a time: the pay-out of the free upgrade did not free the boost's place.
        var shows = videos.ShowCalls;
        game.Level.SuperPressVideo(RewardTypes.AutoTap);
        Assert.Equal(shows, videos.ShowCalls);
        Assert.True(game.Lines.Contains("We already ahve a super mode/thng "));

        // With the 5 s before the video this makes 29.8 s of boost, and 0.4 s more passes 30. The
        // free upgrade must neither shorten nor restart it.
        game.RunSeconds(24.8);
        Assert.Equal(3f, game.Runner.TimeScale);
        game.RunSeconds(0.4);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(1, game.Level.BoostsRun.Values.Sum());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_video_skipped_or_failing_during_a_boost_leaves_the_boost_its_time_and_nothing_runs_under_the_video(double videoSeconds)
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        Grant(game, RewardTypes.SuperSpeed);
        // Leaves 5 s of boost. The 8 s video would outlast that if the boost's clock ran on
        // beneath it.
        game.RunSeconds(25);
        var hoop = game.Level.upgrades[UpgradeIndex.AddHoop];
        GameState.moneyAm = hoop.cost - 1;
        hoop.UpdateNonCost();
        game.Level.AddHoopPress();
        Assert.Equal(0f, game.Runner.TimeScale);

        // However long the video is up, even past the boost's 30 s, the level and the boost stand still under it.
        var gameTime = game.Scene.Clock.Time;
        game.RunSeconds(videoSeconds);
        Assert.Equal(0f, game.Runner.TimeScale);
        Assert.Equal(gameTime, game.Scene.Clock.Time);
        Assert.Equal(RewardTypes.SuperSpeed, game.Level.runningBoost);

        // No award was granted, so closing must clear the reward type and give back the boost's
        // speed, not 1.
        game.Level.RewardedVideoClosed();
        Assert.Equal(3f, game.Runner.TimeScale);
        Assert.Equal(string.Empty, GameState.rewardType);
        // 25 + 4.8 = 29.8 s of boost without the video's time, so it still runs; 0.4 s later it
        // must be over.
        game.RunSeconds(4.8);
        Assert.Equal(3f, game.Runner.TimeScale);
        game.RunSeconds(0.4);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(string.Empty, game.Level.runningBoost);
        Assert.Equal(1, game.Level.BoostsRun[RewardTypes.SuperSpeed]);

        // The next boost may be asked for now.
        game.Level.SuperPressVideo(RewardTypes.TripleIncome);
        Assert.Equal(RewardTypes.TripleIncome, GameState.rewardType);
    }

    [Theory]
    [MemberData(nameof(Boosts))]
    public void A_boost_video_that_ends_unpaid_gives_the_game_back_and_its_offer_returns_soon(string boost)
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        // The offers come out by real time, so stopping the game lets 300 s pass for them without
        // play changing the court.
        game.Runner.TimeScale = 0f;
        game.RunSeconds(300);
        Assert.All(UpgradeIndex.Offers, i => Assert.True(game.Level.upgrades[i].superOut));
        // Set back before the video is asked for, since the speed expected after the close is the
        // normal 1.
        game.Runner.TimeScale = 1f;

        game.Level.SuperPressVideo(boost);
        // Asking for one boost takes in the offers of all of them, not just the one pressed.
        Assert.All(UpgradeIndex.Offers, i => Assert.False(game.Level.upgrades[i].superOut));
        game.Level.RewardedVideoClosed();

        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(string.Empty, GameState.rewardType);
        Assert.Empty(game.Level.BoostsRun);
        var back = WatchOffers(game, 100, frame: 0.25f);
        // The skipped boost's offer is due after about 35 s. Frames of 0.25 s can show it up to a
        // frame late, hence the wider upper bound.
        Assert.InRange(back[OfferOf(boost)]!.Value, 34.9, 35.3);
        Assert.All(back.Values, t => Assert.NotNull(t));
    }

    [Fact]
    public void A_level_that_finishes_during_triple_income_ends_the_boost_and_the_next_level_pays_normal_income()
    {
        using var game = QuietCourt(videos: new ScriptedVideos { Ready = true });
        Grant(game, RewardTypes.TripleIncome);
        game.RunSeconds(1);
        Assert.Equal(3, GameState.extraVideoIncome);

        // Called one second into the boost, so the 30 s limit cannot be what ends it.
        game.Level.LevelComplete(false);
        Assert.Equal(1, GameState.extraVideoIncome);
        Assert.Equal(string.Empty, game.Level.runningBoost);
        Assert.All(UpgradeIndex.Offers, i => Assert.False(game.Level.upgrades[i].showing));
        Assert.Null(game.Level.InterstitialRout);

        game.RunSeconds(5);
        game.Level.Retry();
        // Longer than the 29 s the boost had left, so a timer surviving the level change would
        // have run out within it.
        game.RunSeconds(40);
        Assert.Equal(1, GameState.extraVideoIncome);
        var money = GameState.moneyAm;
        game.Level.HoopScored(false, 1);
        // Three is the pay with the video multiplier at 1, so the next level starts without the
        // tripling.
        Assert.Equal(money + 3, GameState.moneyAm);
    }

    /// <summary>
    /// Three taps are within the hint's limit and 21 are beyond it, so only the first case gets the
    /// hint back.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(21, false)]
    public void A_boosts_end_brings_the_speed_up_hint_back_unless_the_player_has_earned_its_going(int taps, bool hintBack)
    {
        using var game = QuietCourt(videos: new ScriptedVideos { Ready = true });
        var hint = game.Level.tapToSpeedUpText!;
        game.Level.speedUpTaps = taps;
        // As the release after the 21st press leaves it.
        hint.Enabled = taps <= LevelManagerHintUses;

        Grant(game, RewardTypes.AutoTap);
        game.RunSeconds(1);
        Assert.False(hint.Enabled);
        game.RunSeconds(30);
        Assert.Equal(hintBack, hint.Enabled);

        // Ending again with no boost running must not bring back a hint the player has outgrown.
        game.Level.EndSuperRoutine();
        Assert.Equal(hintBack, hint.Enabled);
    }

    /// <summary>
    /// Refers to the game's own limit, so the starting state set in the hint test follows it if it
    /// changes.
    /// </summary>
    private const int LevelManagerHintUses = HoopShuttle.Game.Flow.LevelManager.TapHintUses;
}
