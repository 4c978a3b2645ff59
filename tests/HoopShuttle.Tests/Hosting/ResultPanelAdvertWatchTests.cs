using HoopShuttle.Engine.Ads;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Hosting;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Hosting;

/// <summary>The headless host's own count of adverts on the window over the result panel, read from the window.</summary>
public sealed class ResultPanelAdvertWatchTests
{
    [Fact]
    public void An_advert_is_counted_once_while_it_stands_over_the_result_panel_and_not_over_play()
    {
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Ads = new AdOptions { FillRate = 1, LoadLatencySeconds = 0.2, Script = TestAdScript.Player } });
        var network = game.Scene.FindBehaviour<TestAdNetwork>()!;
        var watch = new ResultPanelAdvertWatch();
        void Run(double seconds)
        {
            for (var frame = 0; frame < SceneRunner.FramesIn(seconds); frame++)
            {
                game.RunFrames(1);
                watch.Observe(game.Scene);
            }
        }

        Run(1);
        game.Level.ShowInter();
        Run(1);
        Assert.NotNull(network.CurrentShow);
        network.PressClose();
        Run(1);
        Assert.Equal(0, watch.AdvertsOverResultPanel);

        game.Level.LevelComplete(false);
        var panel = game.Level.interPanel!.GameObject;
        game.Runner.RunUntil(() => panel.ActiveInHierarchy, 600);
        // Shown past the game's own guard, as a fault in it would: the watch sees it on the window.
        network.Interstitials.Show(AdsManager.instance!.InterstitialAdUnitId);
        Run(3);

        Assert.Equal(1, watch.AdvertsOverResultPanel);
        Assert.Equal(1, watch.Figures()["advertsOverResultPanel"]);
        Assert.True(game.Lines.Contains("An advert (Interstitial) is on the window over the result panel"));
    }
}
