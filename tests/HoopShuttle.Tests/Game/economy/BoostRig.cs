using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Economy;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>Helpers for the boost and offer tests: asking for a boost, and watching the clocks.</summary>
internal static class BoostRig
{
    /// <summary>The offer button of each boost.</summary>
    public static int OfferOf(string boost) => boost switch
    {
        RewardTypes.SuperSpeed => UpgradeIndex.SuperOffer,
        RewardTypes.AutoTap => UpgradeIndex.AutoTapOffer,
        _ => UpgradeIndex.IncomeOffer,
    };

    /// <summary>The speed each boost runs the game at.</summary>
    public static float SpeedOf(string boost) => boost switch
    {
        RewardTypes.SuperSpeed => 3f,
        RewardTypes.AutoTap => 2f,
        _ => 1f,
    };

    /// <summary>Asks for the boost's video, has it pay out at once and close right after, as the player's close does.</summary>
    public static void Grant(GameSceneFixture game, string boost)
    {
        game.Level.SuperPressVideo(boost);
        Assert.Equal(boost, GameSceneFixture.GameState.rewardType);
        game.Level.GrantAward();
        game.Level.RewardedVideoClosed();
    }

    /// <summary>A stopwatch of the scene's real clock that has measured <paramref name="seconds"/> and is stopped.</summary>
    public static RealStopwatch Measured(GameSceneFixture game, double seconds)
    {
        var watch = new RealStopwatch(game.Scene.Clock);
        watch.Start();
        var frozen = game.Runner.TimeScale;
        game.Runner.TimeScale = 0f;
        game.RunSeconds(seconds);
        game.Runner.TimeScale = frozen;
        watch.Stop();
        return watch;
    }

    /// <summary>
    /// Runs the scene for <paramref name="seconds"/> of real time in frames of <paramref name="frame"/>
    /// seconds and gives, for each offer, the real seconds from now until it first came out (null if not).
    /// </summary>
    public static Dictionary<int, double?> WatchOffers(GameSceneFixture game, double seconds, float frame = 0.05f)
    {
        var start = game.Scene.Clock.RealTime;
        var outAt = UpgradeIndex.Offers.ToDictionary(i => i, _ => (double?)null);
        game.Runner.RunUntil(
            () =>
            {
                foreach (var index in UpgradeIndex.Offers)
                {
                    if (outAt[index] is null && game.Level.upgrades[index].superOut)
                    {
                        outAt[index] = game.Scene.Clock.RealTime - start;
                    }
                }

                return game.Scene.Clock.RealTime - start >= seconds;
            },
            SceneRunner.FramesIn(seconds, frame) + 1,
            frame);
        return outAt;
    }
}
