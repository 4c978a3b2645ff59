using HoopShuttle.Engine.Ads;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>
/// One full-screen advert at a time, and the level standing still under each, over a timeline a player
/// lives through: an interstitial left up a while; a boost video asked for 119 s after it closed, one
/// second before the next interstitial was due, and left up three minutes after it paid, while an
/// interstitial load fails under it; the loads then succeed.
/// </summary>
public sealed class AdvertTimelineTests
{
    private const float Frame = 0.05f;

    [Fact]
    public void A_video_one_second_before_the_next_interstitial_holds_everything_and_the_interstitial_comes_120_s_after_its_close()
    {
        using var game = Start(options: new MainSceneOptions { Ads = new AdOptions { FillRate = 1, LoadLatencySeconds = 0.2, Script = TestAdScript.Player } });
        game.RunSeconds(0.6);
        game.RemoveBalls();
        ClearBalls();
        var level = game.Level;
        var network = game.Scene.FindBehaviour<TestAdNetwork>()!;
        var panels = game.Scene.FindBehaviour<TestAdPresenter>()!;
        var clock = game.Scene.Clock;
        var interstitials = network.Units.Single(u => u.Format == AdFormat.Interstitial);
        var rewarded = network.Units.Single(u => u.Format == AdFormat.Rewarded);
        var offersOutUnderPanels = 0;
        var offerOutAt = UpgradeIndex.Offers.ToDictionary(i => i, _ => (double?)null);

        void RunUntil(Func<bool> done, double atMost)
        {
            var frames = game.Runner.RunUntil(
                () =>
                {
                    foreach (var index in UpgradeIndex.Offers)
                    {
                        if (level.upgrades[index].superOut && offerOutAt[index] is null)
                        {
                            offerOutAt[index] = clock.RealTime;
                            offersOutUnderPanels += network.CurrentShow is null ? 0 : 1;
                        }
                        else if (!level.upgrades[index].superOut)
                        {
                            offerOutAt[index] = null;
                        }
                    }

                    return done();
                },
                SceneRunner.FramesIn(atMost, Frame),
                Frame);
            Assert.True(frames > 0, "the timeline's next moment never came");
        }

        void RunFor(double seconds)
        {
            var until = clock.RealTime + seconds;
            RunUntil(() => clock.RealTime >= until - 1e-6, seconds + 1);
        }

        // The first interstitial, 120 s into the level; left up for 20 s, the level stands still under it.
        RunUntil(() => network.CurrentShow is not null, 130);
        Assert.Equal(AdFormat.Interstitial, network.CurrentShow!.Unit.Format);
        var (gameTime, play) = (clock.Time, level.PlayTime.Seconds);
        RunFor(20);
        Assert.Equal((0f, gameTime, play), (clock.TimeScale, clock.Time, level.PlayTime.Seconds));
        // Its reload will fail a moment after the video below is asked for.
        network.Settings = network.Settings with { FillRate = 0, LoadLatencySeconds = 119.5 };
        InterfacePresses.Press(game.Runner, panels.interstitialClose!);
        var interstitialClosed = clock.RealTime;
        Assert.Null(network.CurrentShow);
        Assert.Equal(1f, clock.TimeScale);

        // The auto-tap offer's 180 s of play came 20 s late in real time: the schedule waited under the advert.
        RunUntil(() => offerOutAt[UpgradeIndex.AutoTapOffer] is not null, 100);
        Assert.InRange(offerOutAt[UpgradeIndex.AutoTapOffer]!.Value - interstitialClosed, 180 - 120 - 0.3, 180 - 120 + 0.3);

        // 119 s after the interstitial closed, the super-speed offer's video.
        RunUntil(() => clock.RealTime >= interstitialClosed + 119, 120);
        InterfacePresses.Press(game.Runner, level.upgrades[UpgradeIndex.SuperOffer].button!);
        Assert.Equal(AdFormat.Rewarded, network.CurrentShow?.Unit.Format);
        (gameTime, play) = (clock.Time, level.PlayTime.Seconds);
        RunUntil(() => network.CurrentShow!.RewardDelivered, 10);
        var paidAt = clock.RealTime;
        Assert.Equal(RewardTypes.SuperSpeed, level.runningBoost);
        Assert.Equal(1, interstitials.Failures);

        // The panel stays up three minutes after the pay-out: nothing moves under it.
        RunFor(180);
        Assert.Equal((0f, gameTime, play), (clock.TimeScale, clock.Time, level.PlayTime.Seconds));
        Assert.Equal(RewardTypes.SuperSpeed, level.runningBoost);
        Assert.Equal(1, interstitials.Shows);
        Assert.Equal(0, offersOutUnderPanels);
        Assert.True(clock.RealTime - paidAt >= 180);

        network.Settings = network.Settings with { FillRate = 1, LoadLatencySeconds = 0.2 };
        InterfacePresses.Press(game.Runner, panels.videoClose!);
        var videoClosed = clock.RealTime;
        Assert.Null(network.CurrentShow);

        // The boost's 30 s begin at the close; the income offer's 35 s too.
        RunFor(29);
        Assert.Equal((RewardTypes.SuperSpeed, 3f), (level.runningBoost, clock.TimeScale));
        RunFor(2);
        Assert.Equal((string.Empty, 1f), (level.runningBoost, clock.TimeScale));
        RunUntil(() => offerOutAt[UpgradeIndex.IncomeOffer] is not null, 10);
        Assert.InRange(offerOutAt[UpgradeIndex.IncomeOffer]!.Value - videoClosed, 35 - 0.2, 35 + 0.3);

        // The load that failed under the video is retried and fills, and still no interstitial until 120 s after the close.
        Assert.True(network.Interstitials.IsReady(AdsManager.instance!.InterstitialAdUnitId));
        RunUntil(() => clock.RealTime >= videoClosed + 119.5, 100);
        Assert.Equal(1, interstitials.Shows);
        RunFor(1);
        Assert.Equal(2, interstitials.Shows);
        Assert.Equal(AdFormat.Interstitial, network.CurrentShow?.Unit.Format);
        Assert.Equal(0, network.ShowsAskedWhileShowing);
        Assert.Equal(1, rewarded.Shows);

        // Each advert's events carry its own placement.
        var log = AnalyticsLog.For(game.Scene);
        log.Flush();
        var placements = log.Written
            .Where(l => l.Contains("\"video_ads_started\"", StringComparison.Ordinal) || l.Contains("\"video_ads_watch\"", StringComparison.Ordinal))
            .Select(l => (Started: l.Contains("video_ads_started", StringComparison.Ordinal), Type: Between(l, "\"ad_type\":\"", "\""), Placement: Between(l, "\"placement\":\"", "\"")))
            .ToList();
        Assert.Equal(
            [(true, "interstitial", "interstitial"), (false, "interstitial", "interstitial"), (true, "rewarded", "x3speed"), (false, "rewarded", "x3speed"), (true, "interstitial", "interstitial")],
            placements);
    }

    private static string Between(string text, string start, string end)
    {
        var from = text.IndexOf(start, StringComparison.Ordinal) + start.Length;
        return text[from..text.IndexOf(end, from, StringComparison.Ordinal)];
    }
}
