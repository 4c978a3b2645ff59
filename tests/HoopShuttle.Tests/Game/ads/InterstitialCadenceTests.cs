using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>
/// The interstitial cadence in the main scene over the test network: one every 120 s of real time after
/// the last went, never more than one waiting however many loads fail, and none over a finished level.
/// </summary>
public sealed class InterstitialCadenceTests
{
    private static GameSceneFixture Game(double fill, TestAdScript script)
    {
        var game = GameSceneFixture.Start(options: new MainSceneOptions { Ads = new AdOptions { FillRate = fill, LoadLatencySeconds = 0.2, Script = script } });
        game.RunSeconds(0.5);
        // Only the adverts matter here: an empty court keeps the long runs quick. (The game runs at normal
        // speed, because the network's retries are delayed calls, which wait game time.)
        game.RemoveBalls();
        return game;
    }

    private static TestAdNetwork Network(GameSceneFixture game) => game.Scene.FindBehaviour<TestAdNetwork>()!;

    private static TestAdUnit Interstitials(GameSceneFixture game) => Network(game).Units.Single(u => u.Format == AdFormat.Interstitial);

    private static int Lines(GameSceneFixture game, string line) => game.Lines.Count(line);

    [Fact]
    public void Ten_minutes_of_failed_loads_keep_one_cadence_waiting_and_the_first_fill_brings_one_advert()
    {
        using var game = Game(fill: 0, TestAdScript.Player);
        var seen = new List<Routine>();
        var mostWaiting = 0;
        game.Runner.RunUntil(
            () =>
            {
                if (game.Level.InterstitialRout is { } handle && !seen.Contains(handle))
                {
                    seen.Add(handle);
                }

                mostWaiting = Math.Max(mostWaiting, seen.Count(r => r.IsRunning));
                return game.Scene.Clock.RealTime >= 600;
            },
            6000,
            0.1f);

        Assert.True(Interstitials(game).Failures >= 10, "loads were retried and failed all along");
        Assert.True(seen.Count >= 10, "every failure restarted the cadence");
        Assert.Equal(1, mostWaiting);
        Assert.Equal(0, Interstitials(game).Shows);

        Network(game).Settings = Network(game).Settings with { FillRate = 1 };
        game.Runner.RunSeconds(200, 0.1f);

        Assert.Equal(1, Lines(game, "Interstitial show "));
        Assert.Equal(1, Interstitials(game).Shows);
    }

    [Fact]
    public void An_interstitial_comes_120_s_after_the_level_begins_and_120_s_after_the_last_closed_but_never_over_a_finished_level()
    {
        using var game = Game(fill: 1, TestAdScript.Complete);

        game.Runner.RunSeconds(119, 0.1f);
        Assert.Equal(0, Interstitials(game).Shows);
        game.Runner.RunSeconds(1.5, 0.1f);
        Assert.Equal(1, Interstitials(game).Shows);

        // The scripted advert closes itself after 2 s; the next comes 120 s after that.
        game.Runner.RunSeconds(119, 0.1f);
        Assert.Equal(1, Interstitials(game).Shows);
        game.Runner.RunSeconds(3, 0.1f);
        Assert.Equal(2, Interstitials(game).Shows);
        Assert.NotNull(Network(game).CurrentShow);

        // The level finishes while that advert is up: its close must not start the cadence again.
        game.Level.LevelComplete(false);
        game.Runner.RunSeconds(600, 0.1f);
        Assert.Equal(2, Interstitials(game).Shows);
        Assert.Equal(2, Lines(game, "InterstitialDismissed "));
        Assert.Null(game.Level.InterstitialRout);
    }

    [Fact]
    public void An_offer_pressed_with_no_video_ready_leaves_the_interstitial_cadence_running()
    {
        using var game = Game(fill: 1, TestAdScript.Complete);
        // Interstitials load and wait; no rewarded video is ever ready.
        game.Level.rewardedVideos = new Economy.ScriptedVideos { Ready = false };
        game.Runner.RunSeconds(30, 0.1f);

        game.Level.SuperPressVideo(HoopShuttle.Game.Economy.RewardTypes.SuperSpeed);
        game.Runner.RunSeconds(91, 0.1f);

        Assert.Equal(1, Interstitials(game).Shows);
        Assert.Equal(string.Empty, game.Level.runningBoost);
    }
}
