/*
 * Drives the buttons, the pending reward string and the game's time scale through a rewarded
 * video, with ScriptedVideos deciding whether a video is ready and whether it shows. A test first
 * leaves a button one dollar short with MarkFree, then presses it, which sets GameState.rewardType
 * and stops time. GrantAward pays whatever is pending and RewardedVideoClosed lets time run again,
 * so the paid tests call them in that order and the unpaid one closes first. Money, balls and the
 * reward string live in the shared GameState, so each test builds its own court before touching
 * them.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>
/// The free-by-video path: an unaffordable ball, hoop or worth upgrade asks for a video, the game stands
/// still while it plays, and the reward is granted when the video pays; a video that ends unpaid leaves
/// the game running with nothing pending.
/// </summary>
public sealed class RewardTests
{
    /// <summary>Makes button <paramref name="index"/> unaffordable and free-by-video, as another purchase would.</summary>
    private static void MarkFree(GameSceneFixture game, int index)
    {
        // Money is set before the refresh because UpdateNonCost judges the button against it: at a
        // cost of 50 the player holds 49. The closing assertion stops a test here if the button
        // did not become free, rather than at a later press.
        var button = game.Level.upgrades[index];
        GameState.moneyAm = button.cost - 1;
        button.UpdateNonCost();
        Assert.True(button.allowFree);
    }

    /// <summary>
    /// Any index other than the ball and hoop keys presses the worth key, so a new upgrade needs
    /// its own case here.
    /// </summary>
    private static void Press(GameSceneFixture game, int index)
    {
        switch (index)
        {
            case UpgradeIndex.NewBall:
                game.Level.NewBallPress();
                break;
            case UpgradeIndex.AddHoop:
                game.Level.AddHoopPress();
                break;
            default:
                game.Level.AddValuePress();
                break;
        }
    }

    [Theory]
    [InlineData(UpgradeIndex.NewBall, "newballs")]
    [InlineData(UpgradeIndex.AddHoop, "newhoop")]
    [InlineData(UpgradeIndex.AddValue, "addvalue")]
    public void An_unaffordable_upgrade_asks_for_a_video_and_the_game_stands_still_while_it_plays(int index, string reward)
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        MarkFree(game, index);
        // Taken after MarkFree, which changes the money itself, so the later comparison shows that
        // asking for a video costs nothing.
        var money = GameState.moneyAm;

        Press(game, index);

        Assert.Equal(1, videos.ShowCalls);
        Assert.Equal(reward, GameState.rewardType);
        Assert.Equal(0f, game.Runner.TimeScale);
        Assert.Equal(money, GameState.moneyAm);
        Assert.False(BadgeShown(game.Level.upgrades[index]));
        // The scene clock must not move during a further second of running, which proves the zero
        // time scale really holds the game.
        var time = game.Scene.Clock.Time;
        game.RunSeconds(1);
        Assert.Equal(time, game.Scene.Clock.Time);
    }

    [Theory]
    [InlineData(UpgradeIndex.NewBall)]
    [InlineData(UpgradeIndex.AddHoop)]
    [InlineData(UpgradeIndex.AddValue)]
    public void A_video_that_ends_unpaid_grants_nothing_and_the_game_goes_on(int index)
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        // A speed other than the normal 1 shows that closing the video restores the speed from
        // before the press, not a fixed one.
        game.Runner.TimeScale = 2f;
        MarkFree(game, index);
        // Levels and hoops are recorded before the press, so a change made by either the press or
        // the close would be caught.
        var levels = game.Level.GetUpgradeSaveData();
        var hoops = game.Court.hoopMList.Sum(s => s.hoopsOut);
        Press(game, index);
        Assert.Equal(0f, game.Runner.TimeScale);

        // Skipped, or failed to display after it was said to show: the advert controller reports the end either way.
        game.Level.RewardedVideoClosed();
        game.RunSeconds(3);

        Assert.Equal(2f, game.Runner.TimeScale);
        Assert.Equal(string.Empty, GameState.rewardType);
        Assert.Equal(levels, game.Level.GetUpgradeSaveData());
        // No balls, a worth of one and the earlier hoop total cover the three things these
        // upgrades could have granted.
        Assert.Equal((0, 1, hoops), (GameState.allBalls.Count, GameState.ballWorth, game.Court.hoopMList.Sum(s => s.hoopsOut)));
        Assert.True(game.Scene.Clock.Time > 1, "game time runs again");

        // A stray pay-out after the end grants nothing either.
        game.Level.GrantAward();
        // New balls arrive over game time, so the count is checked only after two more seconds; an
        // immediate check could miss a late one.
        game.RunSeconds(2);
        Assert.Equal(levels, game.Level.GetUpgradeSaveData());
        Assert.Empty(GameState.allBalls);
    }

    /// <summary>
    /// Without a ready video the press stops before Show is called, so time keeps running and no
    /// reward is left pending.
    /// </summary>
    [Fact]
    public void With_no_video_ready_an_unaffordable_press_does_nothing()
    {
        var videos = new ScriptedVideos { Ready = false };
        using var game = QuietCourt(videos: videos);
        MarkFree(game, UpgradeIndex.NewBall);

        game.Level.NewBallPress();

        Assert.Equal(0, videos.ShowCalls);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(string.Empty, GameState.rewardType);
    }

    /// <summary>
    /// Here the video claims to be ready but refuses to show. Show is called once, and the press
    /// must leave neither a pending reward nor a stopped clock, since no close report follows to
    /// undo them.
    /// </summary>
    [Fact]
    public void A_video_that_would_not_show_changes_nothing()
    {
        var videos = new ScriptedVideos { Ready = true, Shows = false };
        using var game = QuietCourt(videos: videos);
        MarkFree(game, UpgradeIndex.AddValue);

        game.Level.AddValuePress();

        Assert.Equal(1, videos.ShowCalls);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(string.Empty, GameState.rewardType);
        Assert.True(game.Lines.Contains("Rewarded didnt show so "));
    }

    [Fact]
    public void The_new_balls_reward_makes_three_balls_even_past_the_ball_limit()
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        // The list of balls and the count of balls out are separate state, so the count is set by
        // hand to agree with the three held balls.
        HeldBalls(game, 3);
        GameState.ballsOutNum = 3;
        MarkFree(game, UpgradeIndex.NewBall);
        game.Level.NewBallPress();

        game.Level.GrantAward();
        game.Level.RewardedVideoClosed();
        Assert.Equal(1f, game.Runner.TimeScale);
        // The count rises from 3 to 6 at once, while the balls themselves are still to come; the
        // list reaches six only after the run below.
        Assert.Equal(6, GameState.ballsOutNum);
        var made = new List<double>();
        var start = game.Scene.Clock.Time;
        game.Runner.RunUntil(() =>
        {
            // Each time the list outgrows the balls noted so far, the game time since the close is
            // recorded. With one ball noted, for example, the next entry waits for a fifth ball in
            // the list.
            if (GameState.allBalls.Count > 3 + made.Count)
            {
                made.Add(game.Scene.Clock.Time - start);
            }

            return made.Count == 3;
        }, 200);

        Assert.Equal(6, GameState.allBalls.Count);
        // The balls come 0.6 seconds of game time apart, the first after a full interval; rounding
        // to a tenth absorbs the length of a frame.
        Assert.Equal([0.6, 1.2, 1.8], made.Select(t => Math.Round(t, 1)));
        // Three balls still count as a single purchase, so the button climbs one level.
        Assert.Equal(1, game.Level.upgrades[UpgradeIndex.NewBall].upgradeLevel);
        Assert.Equal(string.Empty, GameState.rewardType);
    }

    [Fact]
    public void The_hoop_reward_adds_a_hoop_on_the_next_stack_with_room()
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(2, videos);
        var stacks = game.Court.hoopMList;
        // Stack 1 is filled so that the search, starting from iterator 0, has to pass over it and
        // land on stack 2.
        while (stacks[1].hoopsOut < HoopManager.MaxHoops)
        {
            stacks[1].AddHoopTop();
        }

        game.Level.newHoopIter = 0;
        MarkFree(game, UpgradeIndex.AddHoop);
        game.Level.AddHoopPress();
        // The hoop is checked straight after the grant, without closing the video: unlike balls,
        // it needs no game time to appear.
        game.Level.GrantAward();

        Assert.Equal(2, stacks[2].hoopsOut);
        Assert.Equal(2, game.Level.newHoopIter);
        Assert.Equal(1, game.Level.upgrades[UpgradeIndex.AddHoop].upgradeLevel);
    }

    [Fact]
    public void A_ball_reward_that_reaches_the_tables_end_shows_max_and_a_press_on_it_does_nothing()
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        var ball = game.Level.upgrades[UpgradeIndex.NewBall];
        // One level below the last entry, so the single level a reward gives lands on the end of
        // the table.
        ball.Reset(ball.costAms.Count - 2);
        MarkFree(game, UpgradeIndex.NewBall);
        game.Level.NewBallPress();

        game.Level.GrantAward();
        game.Level.RewardedVideoClosed();

        Assert.Equal(Look.Maxed, LookOf(ball));
        game.RunSeconds(2);
        Assert.Equal(3, GameState.allBalls.Count);
        // Plenty of money and a scoring pass worth nothing give the button every chance to become
        // ready again. The balance must still be 100,000 after the press, and the show count still
        // the one from the first video.
        GameState.moneyAm = 100_000;
        game.Level.HoopScored(false, 0);
        Assert.Equal(Look.Maxed, LookOf(ball));
        game.Level.NewBallPress();
        Assert.Equal(100_000, GameState.moneyAm);
        Assert.Equal(1, videos.ShowCalls);
    }

    [Fact]
    public void A_grey_key_without_its_badge_takes_no_video()
    {
        // No video is ready while MarkFree refreshes the button, so it is allowed to be free but
        // its badge is not drawn.
        var videos = new ScriptedVideos { Ready = false };
        using var game = QuietCourt(videos: videos);
        MarkFree(game, UpgradeIndex.AddValue);
        var value = game.Level.upgrades[UpgradeIndex.AddValue];
        Assert.False(BadgeShown(value));

        // A video has become ready since, and nothing has drawn the badge: the key shows no video to take.
        videos.Ready = true;
        game.Level.AddValuePress();

        Assert.Equal(0, videos.ShowCalls);
        Assert.Equal(string.Empty, GameState.rewardType);
        Assert.Equal(1f, game.Runner.TimeScale);
    }

    [Fact]
    public void A_worth_reward_that_reaches_the_tables_end_shows_max()
    {
        var videos = new ScriptedVideos { Ready = true };
        using var game = QuietCourt(videos: videos);
        var value = game.Level.upgrades[UpgradeIndex.AddValue];
        // As with the ball button, one reward moves this level from the second-to-last entry to
        // the last.
        value.Reset(value.costAms.Count - 2);
        MarkFree(game, UpgradeIndex.AddValue);
        game.Level.AddValuePress();

        game.Level.GrantAward();

        // The worth goes from one to two as soon as the reward is granted, with no close needed.
        Assert.Equal(2, GameState.ballWorth);
        Assert.Equal(Look.Maxed, LookOf(value));
    }
}
