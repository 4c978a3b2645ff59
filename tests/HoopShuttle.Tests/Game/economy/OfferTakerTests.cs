/*
 * Lets the automatic buyer play a level with adverts that always fill, and follows one super offer
 * from its outing through the button press and the video to the boost. The script decides whether
 * the video is completed or skipped, and only a completed one may run the boost.
 */
using HoopShuttle.Engine.Ads;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The automatic buyer with scripted adverts presses the offers through their buttons, as a player would.</summary>
public sealed class OfferTakerTests
{
    [Theory]
    [InlineData(TestAdScript.Complete, 1)]
    [InlineData(TestAdScript.Skip, 0)]
    public void The_super_offer_is_pressed_as_it_comes_out_and_its_boost_runs_when_the_video_pays(TestAdScript script, int boosts)
    {
        using var game = GameSceneFixture.Start(options: new MainSceneOptions
        {
            AutoBuy = true,
            AutoBuyVideos = true,
            Ads = new AdOptions { Script = script, Requested = true, FillRate = 1, LoadLatencySeconds = 0.2 },
        });
        game.RunSeconds(0.5);
        game.RemoveBalls();

        // The super offer comes out 60 s into a level, so 70 s leaves time for the press and the
        // video.
        game.Runner.RunSeconds(70, 0.05f);

        Assert.True(game.Lines.Contains("Super show "));
        // The offer's press asked for its video.
        Assert.Equal(RewardTypes.SuperSpeed, GameSceneFixture.GameState.adTypeIs);
        Assert.True(game.Scene.FindBehaviour<TestAdNetwork>()!.Units.Single(u => u.Format == AdFormat.Rewarded).Shows >= 1);
        // A boost that never ran has no entry, which reads as the 0 expected for a skipped video.
        Assert.Equal(boosts, game.Level.BoostsRun.GetValueOrDefault(RewardTypes.SuperSpeed));
        Assert.Equal(string.Empty, GameSceneFixture.GameState.rewardType);
    }
}
