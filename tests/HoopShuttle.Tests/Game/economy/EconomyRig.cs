using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>A rewarded-video source the test scripts: ready or not, shown or not, and what was asked of it.</summary>
internal sealed class ScriptedVideos : IRewardedVideos
{
    public bool Ready { get; set; }

    /// <summary>Whether a show of a ready video goes ahead.</summary>
    public bool Shows { get; set; } = true;

    public int ReadyAsked { get; private set; }

    public int ShowCalls { get; private set; }

    public bool CheckRewardedAdAvailable()
    {
        ReadyAsked++;
        return Ready;
    }

    public bool ShowRewardedAd()
    {
        ShowCalls++;
        return Ready && Shows;
    }
}

/// <summary>The looks a button can show.</summary>
public enum Look
{
    Disabled,
    Ready,
    Maxed,
    Other,
}

/// <summary>Helpers for the economy's tests: an emptied court, balls held in the hand, and what a button shows.</summary>
internal static class EconomyRig
{
    /// <summary>
    /// The main scene on <paramref name="court"/>, begun, with every ball taken off so nothing scores but the
    /// test. The ad network fills nothing, so no interstitial comes to hold the level still: the videos are
    /// <paramref name="videos"/>, which the test scripts (with none given, no video is ever ready).
    /// </summary>
    public static GameSceneFixture QuietCourt(int court = 0, ScriptedVideos? videos = null)
    {
        var game = Start(StoreWith(("currentLevel", court)), new MainSceneOptions { Ads = new AdOptions { FillRate = 0 } });
        game.RunSeconds(0.5);
        game.RemoveBalls();
        ClearBalls();
        GameState.ballsOutNum = 0;
        game.Level.rewardedVideos = videos ?? new ScriptedVideos();
        return game;
    }

    /// <summary>Forgets the balls of the lists (those taken off the court stay listed otherwise).</summary>
    public static void ClearBalls()
    {
        GameState.allBalls.Clear();
        GameState.mergeBalls1.Clear();
        GameState.mergeBalls2.Clear();
        GameState.mergeBalls3.Clear();
        GameState.mergeBalls4.Clear();
    }

    /// <summary>Balls made in the first launcher's hand, where they wait and score nothing, of the given level.</summary>
    public static List<BallController> HeldBalls(GameSceneFixture game, int count, int level = 0)
    {
        var launcher = game.Court.playerContList[0];
        var balls = new List<BallController>();
        for (var i = 0; i < count; i++)
        {
            var ball = launcher.createBall(false);
            if (level > 0)
            {
                GameState.mergeBalls1.Remove(ball);
                ball.ballLevel = level;
                ball.multiplerAm = (int)Math.Pow(3, level);
                (level switch { 1 => GameState.mergeBalls2, 2 => GameState.mergeBalls3, _ => GameState.mergeBalls4 }).Add(ball);
            }

            balls.Add(ball);
        }

        return balls;
    }

    public static Look LookOf(Upgrade button)
    {
        var face = button.backPanel!.Colour;
        var handUp = button.hand!.ActiveSelf;
        if (button.costText!.Text == Upgrade.MaxText && face == UpgradeLooks.Maxed && !handUp)
        {
            return Look.Maxed;
        }

        if (face == UpgradeLooks.ReadyFace && handUp)
        {
            return Look.Ready;
        }

        return face == UpgradeLooks.DisabledFace && !handUp ? Look.Disabled : Look.Other;
    }

    public static bool BadgeShown(Upgrade button) => button.freeGOs.Count > 0 && button.freeGOs.TrueForAll(g => g.ActiveSelf);

    /// <summary>The price table of a button on a court, as shipped.</summary>
    public static IReadOnlyList<int> Table(int court, int index) => EconomyDesign.Table(EconomyDesign.Courts[court], index);
}
