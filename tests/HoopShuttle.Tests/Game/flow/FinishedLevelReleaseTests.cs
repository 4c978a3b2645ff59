using System.Numerics;
using System.Runtime.CompilerServices;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>
/// A game left running plays level after level: once the next court is set up, nothing may keep the
/// finished court alive (its nets, balls, hoops and stacks), or memory grows with every level until the
/// game dies of it. The books kept across levels must still count every shot, stuck and lost ball.
/// </summary>
public sealed class FinishedLevelReleaseTests
{
    [Fact]
    public void Every_object_of_a_finished_level_is_unreachable_after_the_next_set_up()
    {
        using var game = Begun();
        var finished = new List<(int Level, List<(string What, WeakReference Object)> Objects)>();
        for (var level = 0; level < 3; level++)
        {
            PlayUntilEveryBallHasShot(game);
            finished.Add((level, WeakObjectsOfTheCourt(game)));
            WinAndBeginTheNext(game);
        }

        CollectEverything();

        var kept = finished
            .SelectMany(f => f.Objects.Where(o => o.Object.IsAlive).Select(o => $"level {f.Level}: {o.What}"))
            .ToList();
        Assert.True(finished.TrueForAll(f => f.Objects.Count(o => o.What.StartsWith("Net", StringComparison.Ordinal)) >= 2), "the fixture found no nets");
        Assert.True(kept.Count == 0, $"{kept.Count} objects of finished levels still reachable: {string.Join(", ", kept.Distinct().Take(12))}");
    }

    /// <summary>
    /// The set-up itself has the dead court collected at the end of its frame: a court lives a whole level and
    /// is in the collector's oldest generation by then, where it would otherwise wait for many levels.
    /// </summary>
    [Fact]
    public void The_next_set_up_has_the_finished_court_collected_without_waiting_for_the_collector()
    {
        using var game = Begun();
        PlayUntilEveryBallHasShot(game);
        var court = WeakObjectsOfTheCourt(game);
        var collections = game.Scene.GarbageCollections;

        WinAndBeginTheNext(game);

        Assert.Equal(collections + 1, game.Scene.GarbageCollections);
        var kept = court.Where(o => o.Object.IsAlive).Select(o => o.What).ToList();
        Assert.True(kept.Count == 0, $"{kept.Count} objects of the finished court still in memory after the set-up: {string.Join(", ", kept.Take(12))}");
    }

    [Fact]
    public void Balls_merged_away_in_play_are_released_and_the_books_keep_their_shots()
    {
        using var game = Begun();
        for (var bought = 0; bought < 3; bought++)
        {
            GameState.moneyAm = game.Level.upgrades[UpgradeIndex.NewBall].cost;
            game.Level.NewBallPress();
            game.RunSeconds(1);
        }

        PlayUntilEveryBallHasShot(game);
        var partners = WeakMergePartners();
        var shots = game.Ledger.Shots;
        GameState.moneyAm = game.Level.upgrades[UpgradeIndex.Merge].cost;
        game.Level.AddMergePress();
        game.RunSeconds(1);
        CollectEverything();

        Assert.Equal(2, partners.Count);
        Assert.All(partners, b => Assert.False(b.IsAlive, "a ball merged away is still reachable"));
        Assert.True(game.Ledger.Shots >= shots, "the books lost shots of the balls merged away");
        game.RunSeconds(8);
        Assert.Equal((0, 0), (game.Ledger.StuckBalls, game.Ledger.LostBalls));
    }

    [Fact]
    public void Stuck_and_lost_balls_stay_counted_after_their_level_is_gone()
    {
        using var game = Begun();
        PlayUntilEveryBallHasShot(game);
        var ball = GameState.allBalls.First(b => b.IsAlive);

        // Held still beside the court, above everything: the ledger books it lost at once and stuck once 20 s
        // pass without a relaunch.
        var centre = game.Ledger.Geometry.Centre;
        ball.GetComponent<RigidBody>()!.IsKinematic = true;
        ball.Transform.Position = centre + new Vector3(CourtGeometry.FloorWidth / 2f + 3f, 60f, 0f);
        game.Runner.RunUntil(() => game.Ledger.StuckBalls > 0, SceneRunner.FramesIn(ShotLedger.StuckAfter + 5));
        Assert.Equal((1, 1), (game.Ledger.StuckBalls, game.Ledger.LostBalls));

        WinAndBeginTheNext(game);
        WinAndBeginTheNext(game);

        Assert.Equal((1, 1), (game.Ledger.StuckBalls, game.Ledger.LostBalls));
    }

    private static void PlayUntilEveryBallHasShot(GameSceneFixture game)
    {
        var frames = game.Runner.RunUntil(() => GameState.allBalls.TrueForAll(b => !b.IsAlive || b.currentHoop is not null), SceneRunner.FramesIn(10));
        Assert.True(frames > 0, "the balls never reached a hoop");
        game.RunSeconds(3);
    }

    private static void WinAndBeginTheNext(GameSceneFixture game)
    {
        GameState.moneyAm = GameState.FinishTarget - 3;
        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.2);
        game.Level.interPanel!.nextBu!.SimulateClick();
        game.RunSeconds(1.5);
        Assert.False(GameState.hasFinished, "the next level did not begin");
    }

    // Not inlined, so that no local of the caller's frame keeps the court alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string What, WeakReference Object)> WeakObjectsOfTheCourt(GameSceneFixture game)
    {
        var court = game.Court;
        var objects = new List<(string, WeakReference)> { ($"court {court.GameObject.Name}", new WeakReference(court.GameObject)) };
        objects.AddRange(court.GameObject.GetComponentsInChildren<Net>(true).Select(n => ($"Net {n.GameObject.Name}", new WeakReference(n))));
        objects.AddRange(court.GameObject.GetComponentsInChildren<HoopController>(true).Select(h => ($"hoop {h.GameObject.Name}", new WeakReference(h))));
        objects.AddRange(court.hoopMList.Select(s => ($"stack {s.GameObject.Name}", new WeakReference(s))));
        objects.AddRange(WeakBalls().Select(b => ("ball", b)));
        return objects;
    }

    // The merge keeps the first free ball of the lowest level (the launchers' own never merge) and takes the next two away.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeakMergePartners() =>
        GameState.mergeBalls1.Where(b => !b.isPrimeBall).Skip(1).Take(2).Select(b => new WeakReference(b)).ToList();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeakBalls() => GameState.allBalls.Where(b => b.IsAlive).Select(b => new WeakReference(b)).ToList();

    private static void CollectEverything()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }
}
