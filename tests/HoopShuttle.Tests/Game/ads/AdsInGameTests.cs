/*
 * Runs the game's main scene with the test ad network and clicks the presenter's buttons, so that
 * the network, the panels, the level and the analytics log are checked together. Time passes only
 * through RunSeconds and RunFrames, and each wait is chosen against the load latency or the length
 * of the video. While a video is up the game's time scale is 0 and the scene clock stands still,
 * yet the video itself plays on. Money, reward type and ball count live in the static GameState,
 * which tests set and read directly.
 */
using HoopShuttle.Engine.Ads;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>The adverts in the game's main scene: the banner of the first frame and the debug tools.</summary>
public sealed class AdsInGameTests
{
    /// <summary>
    /// Throwing here names the missing network at once, where a null would fail later and less
    /// clearly.
    /// </summary>
    private static TestAdNetwork NetworkOf(GameSceneFixture game) =>
        game.Scene.FindBehaviour<TestAdNetwork>() ?? throw new InvalidOperationException("No ad network.");

    [Fact]
    public void The_level_controllers_first_frame_shows_the_banner_before_the_toggle_a_second_later_keeps_it()
    {
        // The 0.3 s load ends within the first 0.5 s run, well before the toggle at 1 s, so a
        // banner seen then cannot come from the toggle.
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Ads = new AdOptions { LoadLatencySeconds = 0.3 } });
        game.RunSeconds(0.5);
        var network = NetworkOf(game);
        var banner = network.Units.Single(u => u.Format == AdFormat.Banner);

        Assert.Equal(AdsManager.instance!.BannerAdUnitId, banner.UnitId);
        Assert.True(banner.Visible, "shown from the first frame, before the toggle at 1 s");
        // The flag follows the toggle and not the first frame's request. Because it is still false
        // here, the toggle at 1 s turns it to true and keeps the banner up; were it already true,
        // that toggle would hide the banner.
        Assert.False(AdsManager.instance.isBannerShowing);

        game.RunSeconds(1);
        Assert.True(banner.Visible);
        Assert.True(AdsManager.instance.isBannerShowing);
        Assert.True(game.Scene.FindBehaviour<TestAdPresenter>()!.bannerView!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_debug_run_opens_the_mediation_test_screen_from_its_key(bool debug)
    {
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Debug = debug });
        game.RunSeconds(2);

        // The key is pressed in both runs, and the expected value of the checks below is the debug
        // flag itself, so the false row proves that nothing opened.
        game.Scene.Interface.PressKey(AdsBuilder.TestScreenKey);
        game.RunFrames(1);

        var network = NetworkOf(game);
        var presenter = game.Scene.FindBehaviour<TestAdPresenter>()!;
        Assert.Equal(debug, network.DebuggerOpen);
        Assert.Equal(debug, presenter.testScreen!.ActiveInHierarchy);
        Assert.Equal(debug, game.Lines.Contains("MediationDebugger"));
        if (debug)
        {
            Assert.StartsWith("Interstitial  8849254c47d78689\n", presenter.testScreenRows[0].Text, StringComparison.Ordinal);
            Assert.Contains("(valid)", presenter.testScreenHeader!.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_test_screens_show_button_shows_an_interstitial_through_the_game_so_it_is_reported()
    {
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Debug = true, Ads = new AdOptions { FillRate = 1, LoadLatencySeconds = 0.2 } });
        game.RunSeconds(1);
        game.Scene.Interface.PressKey(AdsBuilder.TestScreenKey);
        game.RunFrames(1);
        var presenter = game.Scene.FindBehaviour<TestAdPresenter>()!;

        presenter.testShowInterstitial!.SimulateClick();
        game.RunFrames(1);

        Assert.False(presenter.testScreen!.ActiveInHierarchy);
        Assert.True(presenter.interstitialPanel!.ActiveInHierarchy);
        // The same word must appear as the placement in the analytics event checked below.
        Assert.Equal("interstitial", GameSceneFixture.GameState.adTypeIs);
        var started = AnalyticsLog.For(game.Scene);
        // The flush comes before the read so that events still waiting are in Written too.
        started.Flush();
        Assert.Contains(started.Written, l => l.Contains("\"video_ads_started\"", StringComparison.Ordinal) && l.Contains("\"placement\":\"interstitial\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_test_screens_video_holds_the_level_still_like_any_other_until_it_closes()
    {
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Debug = true, Ads = new AdOptions { FillRate = 1, LoadLatencySeconds = 0.2 } });
        game.RunSeconds(1);
        game.Scene.Interface.PressKey(AdsBuilder.TestScreenKey);
        game.RunFrames(1);
        var presenter = game.Scene.FindBehaviour<TestAdPresenter>()!;

        presenter.testShowRewarded!.SimulateClick();
        game.RunFrames(1);
        // The time is taken after the frame that opened the video, so exact equality later means
        // the clock did not move at all.
        var time = game.Scene.Clock.Time;
        // This outlasts the video, which matters because the close button does nothing until the
        // reward is granted.
        game.RunSeconds(6);

        Assert.True(presenter.videoPanel!.ActiveInHierarchy);
        Assert.Equal(time, game.Scene.Clock.Time);
        presenter.videoClose!.SimulateClick();
        game.RunFrames(2);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Null(game.Level.advertOnScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_ball_by_video_through_the_test_network_pays_three_balls_or_when_skipped_nothing_and_play_goes_on(bool watched)
    {
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Ads = new AdOptions { FillRate = 1, LoadLatencySeconds = 0.2 } });
        game.RunSeconds(1);
        var presenter = game.Scene.FindBehaviour<TestAdPresenter>()!;
        var button = game.Level.upgrades[HoopShuttle.Game.Economy.UpgradeIndex.NewBall];
        // One short of the price: the key cannot be bought with money, so the press has to take
        // the video route.
        GameSceneFixture.GameState.moneyAm = button.cost - 1;
        button.UpdateNonCost();
        var balls = GameSceneFixture.GameState.ballsOutNum;

        game.Level.NewBallPress();
        game.RunFrames(1);
        Assert.True(presenter.videoPanel!.ActiveInHierarchy);
        Assert.Equal(0f, game.Runner.TimeScale);

        if (watched)
        {
            // Just longer than the video, so the reward is granted and close works; the other
            // branch skips after 1 s, before any reward.
            game.RunSeconds(5.2);
            presenter.videoClose!.SimulateClick();
        }
        else
        {
            game.RunSeconds(1);
            presenter.videoSkip!.SimulateClick();
        }

        game.RunSeconds(1);

        Assert.False(presenter.videoPanel.ActiveInHierarchy);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(string.Empty, GameSceneFixture.GameState.rewardType);
        // A watched video adds three balls to the count taken before the press, and a skipped one
        // leaves that count as it was.
        Assert.Equal(watched ? balls + 3 : balls, GameSceneFixture.GameState.ballsOutNum);
        var log = AnalyticsLog.For(game.Scene);
        log.Flush();
        // The log covers the whole run, so the latest watch event is the one that belongs to this
        // video.
        var watch = log.Written.Last(l => l.Contains("\"video_ads_watch\"", StringComparison.Ordinal));
        Assert.Contains(watched ? "\"result\":\"success\"" : "\"result\":\"skipped\"", watch, StringComparison.Ordinal);
        Assert.Contains("\"placement\":\"newballs\"", watch, StringComparison.Ordinal);
    }

    [Fact]
    public void The_free_badge_shows_exactly_while_a_video_is_ready_to_take_and_only_a_key_showing_it_takes_one()
    {
        // The 2 s latency opens a gap between two videos in which none is ready; the first 3 s run
        // lets the first one load.
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Ads = new AdOptions { FillRate = 1, LoadLatencySeconds = 2, Script = TestAdScript.Player } });
        game.RunSeconds(3);
        game.RemoveBalls();
        var network = NetworkOf(game);
        var presenter = game.Scene.FindBehaviour<TestAdPresenter>()!;
        var (hoop, value) = (game.Level.upgrades[HoopShuttle.Game.Economy.UpgradeIndex.AddHoop], game.Level.upgrades[HoopShuttle.Game.Economy.UpgradeIndex.AddValue]);
        // Without money neither key can be paid for, so a video is the one way left to use them.
        GameSceneFixture.GameState.moneyAm = 0;
        hoop.UpdateNonCost();
        value.UpdateNonCost();
        Assert.True(Badge(hoop) && Badge(value));

        InterfacePresses.Press(game.Runner, hoop.button!);
        Assert.NotNull(network.CurrentShow);
        // Both keys draw on the same loaded video, so taking it with one removes the badge from
        // the other.
        Assert.False(Badge(value), "the video on the window is no video to take");
        game.RunSeconds(1);
        InterfacePresses.Press(game.Runner, presenter.videoSkip!);
        Assert.Null(network.CurrentShow);

        // The next video loads for 2 s: the keys stay grey without their badge, and a press takes nothing.
        Assert.False(Badge(hoop) || Badge(value));
        // This press falls inside the 2 s load, when there is no video to give.
        InterfacePresses.Press(game.Runner, value.button!);
        Assert.Null(network.CurrentShow);

        // Slightly more than the 2 s latency, counted from the closing of the skipped video.
        game.RunSeconds(2.2);
        Assert.True(Badge(hoop) && Badge(value), "the loaded video brings the badges back");
        InterfacePresses.Press(game.Runner, value.button!);
        Assert.NotNull(network.CurrentShow);
        // The reward must be that of the key pressed now, not one left from the hoop key's skipped
        // video.
        Assert.Equal("addvalue", GameSceneFixture.GameState.rewardType);
    }

    /// <summary>
    /// TrueForAll is true for an empty list, so the count is checked first; otherwise a key without
    /// badge objects would pass as showing one. False means that at least one object is off, not
    /// that all are.
    /// </summary>
    private static bool Badge(HoopShuttle.Game.Economy.Upgrade key) => key.freeGOs.Count > 0 && key.freeGOs.TrueForAll(g => g.ActiveSelf);
}
