/*
 * Drives AdsManager in the small scene of AdsRig and judges it by the network's units, the
 * presenter's panels, the log lines and the analytics events. Settings for initialising, loading
 * and video length place each test before or after the moment an advert is ready, and RunSeconds
 * then steps time past that moment. Tests that need a full-screen advert call RunUntilReady first,
 * because a show request with nothing loaded is dropped. The manager also toggles the banner by
 * itself 1 s after start, which the banner tests have to allow for.
 */
using System.Numerics;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Game.Ads;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>What the advert controller does with the SDK: the banner, the two full-screen paths, placeholders.</summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void Show_rewarded_ad_with_nothing_ready_returns_false_shows_nothing_and_sends_no_event()
    {
        // The load takes 30 s and the test runs for 2 s, so no advert can become ready meanwhile.
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 30 });
        rig.RunSeconds(1);
        rig.Game.adTypeIs = "newballs";

        Assert.False(rig.Ads.CheckRewardedAdAvailable());
        Assert.False(rig.Ads.ShowRewardedAd());
        rig.RunSeconds(1);

        Assert.Null(rig.Network.CurrentShow);
        Assert.Empty(rig.AdvertEvents());
        // No failure line means that the request stopped in the manager and was not passed on to
        // fail in the network.
        Assert.DoesNotContain(rig.Runner.Lines.Lines, l => l.Line.StartsWith("Rewarded ad failed to display", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_interstitial_with_none_ready_does_nothing()
    {
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 30 });
        rig.RunSeconds(1);

        rig.Ads.ShowInterstitial();
        rig.RunSeconds(1);

        // The refusal is read from three absences: no show, no event and no failure line.
        Assert.Null(rig.Network.CurrentShow);
        Assert.Empty(rig.AdvertEvents());
        Assert.False(rig.Runner.Lines.Contains("Interstitial failed to display"));
    }

    [Fact]
    public void A_rewarded_video_pays_out_before_it_closes_and_the_unit_loads_again()
    {
        // The Complete script ends the video without a click, so 3 s of video and its closing fit
        // into the 5 s run.
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, VideoSeconds = 3, Script = TestAdScript.Complete });
        rig.RunUntilReady();

        Assert.True(rig.Ads.ShowRewardedAd());
        rig.RunSeconds(5);

        var lines = rig.Runner.Lines.Lines.Select(l => l.Line).ToList();
        // The texts stand in the order required of the log; FindIndex turns each into the position
        // of its first matching line.
        var order = new[] { "Rewarded ad displayed", "Rewarded ad revenue paid", "Rewarded ad received reward levelManager", "Rewarded ad dismissed" }
            .Select(text => lines.FindIndex(l => l.StartsWith(text, StringComparison.Ordinal)))
            .ToArray();
        // A missing line gives -1, and -1, 4, 6, 9 would still count as sorted, so presence has to
        // be checked before order.
        Assert.All(order, index => Assert.True(index >= 0));
        Assert.Equal(order.Order(), order);
        Assert.True(rig.Ads.CheckRewardedAdAvailable(), "the next video is loaded once this one has closed");
    }

    [Fact]
    public void Two_toggles_show_and_then_hide_the_banner()
    {
        using var rig = AdsRig.Start();
        rig.RunSeconds(0.5);
        var banner = rig.Network.Units.Single(u => u.Format == AdFormat.Banner);
        Assert.False(banner.Visible);

        // This brings the time to 1.1 s, just past the automatic toggle, which makes the call
        // below the second one.
        rig.RunSeconds(0.6);
        Assert.True(banner.Visible, "the toggle 1 s after start shows the banner");
        Assert.True(rig.Ads.isBannerShowing);
        Assert.True(rig.Presenter.bannerView!.ActiveSelf);

        rig.Ads.ToggleBannerVisibility();
        rig.RunSeconds(0.1);
        Assert.False(banner.Visible);
        Assert.False(rig.Presenter.bannerView.ActiveSelf);
    }

    [Fact]
    public void A_banner_asked_for_before_the_sdk_is_up_is_shown_when_the_sdk_makes_it()
    {
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0.5, LoadLatencySeconds = 0.2 });
        // The SDK needs 0.5 s to start, so there is no unit yet and the request has to be
        // remembered until the banner is made.
        rig.Ads.ShowBanner();
        Assert.Empty(rig.Network.Units);

        // Initialising and loading take 0.5 + 0.2 = 0.7 s, so the banner is ready by 0.8 s. The
        // automatic toggle at 1 s has not run yet, so the early request alone must have shown it.
        rig.RunSeconds(0.8);

        var banner = rig.Network.Units.Single(u => u.Format == AdFormat.Banner);
        Assert.Equal(rig.Ads.BannerAdUnitId, banner.UnitId);
        Assert.True(banner.Visible);
        Assert.Equal(TestAdUnitState.Ready, banner.State);
        Assert.Equal(new HoopShuttle.Engine.Rendering.Colour(0f, 0f, 0f, 1f), banner.Background);
    }

    [Fact]
    public void Placeholder_units_are_named_once_and_never_loaded_however_long_the_game_runs()
    {
        using var rig = AdsRig.Start();

        // 2400 frames of 0.25 s give any repeated attempt ample time to log its placeholder line a
        // second time.
        rig.Runner.RunSeconds(600, frameSeconds: 0.25f);

        Assert.DoesNotContain(rig.Network.Units, u => u.Format is AdFormat.RewardedInterstitial or AdFormat.MRec);
        Assert.Equal(1, rig.Runner.Lines.Count("\"ENTER_REWARD_INTER_AD_UNIT_ID_HERE\" is a placeholder"));
        Assert.Equal(1, rig.Runner.Lines.Count("\"ENTER_MREC_AD_UNIT_ID_HERE\" is a placeholder"));
        // Zero retries shows that the placeholder is passed over, not loaded, failed and tried
        // again.
        Assert.Equal(0, rig.Ads.rewardedInterstitialRetryAttempt);
    }

    [Fact]
    public void A_wrong_sdk_key_fails_every_load_and_the_key_never_reaches_the_log_in_full()
    {
        var key = "short-and-secret-key-1234";
        using var rig = AdsRig.Start(settings: AdSettingsFile.Defaults() with { SdkKey = key });

        rig.RunSeconds(3);

        Assert.True(rig.Runner.Lines.Contains("Interstitial failed to load with error code: InvalidSdkKey"));
        Assert.True(rig.Runner.Lines.Contains("********1234"));
        // The masked form may show the last four characters, so the search is for the rest of the
        // key, which must not appear at any log level.
        Assert.DoesNotContain(rig.Runner.Lines.Lines, l => l.Line.Contains(key[..^4], StringComparison.Ordinal));
    }

    [Fact]
    public void While_an_advert_panel_is_up_no_press_space_or_back_key_reaches_the_court()
    {
        using var rig = AdsRig.Start();
        rig.RunUntilReady();
        var backKeys = 0;
        rig.Scene.Interface.BackPressed += () => backKeys++;
        var middle = new Vector2(270f, 480f);
        rig.Scene.Interface.PressPlayArea(middle);
        // This press proves that the point reaches the court while no panel is up, so the later
        // silence is due to the panel.
        Assert.Equal(1, rig.Court.Presses);

        rig.Ads.ShowInterstitial();
        rig.RunSeconds(0.1);
        Assert.True(rig.Presenter.interstitialPanel!.ActiveInHierarchy);
        // Presses are tried both as pointer events and through PressPlayArea, since a block on one
        // route would not prove a block on the other.
        rig.Scene.Interface.PointerDown(middle);
        rig.Scene.Interface.PointerUp(middle);
        // A point near the corner checks that the panel holds presses back at the edge as well as
        // in the middle.
        rig.Scene.Interface.PointerDown(new Vector2(5f, 950f));
        rig.Scene.Interface.PointerUp(new Vector2(5f, 950f));
        rig.Scene.Interface.PressPlayArea(middle);
        rig.Scene.Interface.PressBack();

        Assert.Equal(1, rig.Court.Presses);
        Assert.Equal(0, backKeys);
        rig.Presenter.interstitialClose!.SimulateClick();
        rig.RunSeconds(0.1);
        Assert.False(rig.Presenter.interstitialPanel.ActiveInHierarchy);
        // Input must come back once the panel closes: the court's count goes from 1 to 2 and the
        // back key's from 0 to 1.
        rig.Scene.Interface.PressPlayArea(middle);
        rig.Scene.Interface.PressBack();
        Assert.Equal(2, rig.Court.Presses);
        Assert.Equal(1, backKeys);
    }

    [Fact]
    public void The_video_panel_counts_down_and_its_skip_button_closes_it_without_reward()
    {
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, VideoSeconds = 4 });
        rig.RunUntilReady();
        Assert.True(rig.Ads.ShowRewardedAd());
        rig.RunSeconds(2);

        var presenter = rig.Presenter;
        Assert.True(presenter.videoPanel!.ActiveInHierarchy);
        // After 2 s of a 4 s video the bar is half full and 2 s remain; the range leaves room for
        // the length of a frame.
        Assert.InRange(presenter.videoProgress!.FillAmount, 0.45f, 0.55f);
        Assert.Equal("Reward in 2 s", presenter.videoCountdown!.Text);
        Assert.True(presenter.videoSkip!.GameObject.ActiveSelf);
        Assert.False(presenter.videoClose!.GameObject.ActiveSelf);

        presenter.videoSkip.SimulateClick();
        // Longer than the 2 s that were left, so a countdown still running after the skip would
        // have paid the reward by now.
        rig.RunSeconds(5);

        Assert.False(presenter.videoPanel.ActiveInHierarchy);
        Assert.False(rig.Runner.Lines.Contains("Rewarded ad received reward"));
        Assert.True(rig.Runner.Lines.Contains("Rewarded ad dismissed"));
    }

    [Fact]
    public void A_watched_video_swaps_skip_for_close_and_only_close_ends_it()
    {
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, VideoSeconds = 2 });
        rig.RunUntilReady();
        rig.Ads.ShowRewardedAd();
        // SimulateClick presses the button before the reward is granted, and the panel must still
        // be up after the run that follows.
        rig.Presenter.videoClose!.SimulateClick();
        rig.RunSeconds(2.5);

        Assert.True(rig.Presenter.videoPanel!.ActiveInHierarchy, "close does nothing before the reward; the player waits or skips");
        Assert.Equal("Reward granted!", rig.Presenter.videoCountdown!.Text);
        Assert.False(rig.Presenter.videoSkip!.GameObject.ActiveSelf);
        Assert.True(rig.Runner.Lines.Contains("Rewarded ad received reward"));

        // Far beyond the 2 s video, to show that no timer closes the panel.
        rig.RunSeconds(30);
        Assert.True(rig.Presenter.videoPanel.ActiveInHierarchy, "the player closes it: it does not close by itself");
        rig.Presenter.videoClose.SimulateClick();
        rig.RunSeconds(0.1);
        Assert.False(rig.Presenter.videoPanel.ActiveInHierarchy);
    }
}
