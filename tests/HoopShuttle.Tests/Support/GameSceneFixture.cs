using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;

namespace HoopShuttle.Tests.Support;

/// <summary>
/// One game scene for one test: the main scene, or an empty scene with the court's physics to build by
/// hand, on an in-memory store, driven frame by frame through a <see cref="SceneRunner"/>. Each test keeps
/// its own game state and sound player (<see cref="Singletons"/> are per test), so tests run side by side.
/// Within one test, making a fixture disposes the test's one before it, whose game state and sound player
/// die with it, so the new scene's own become the live ones.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    // Per test (async-local): the fixture this test made last, disposed when the test makes another.
    private static readonly AsyncLocal<GameSceneFixture?> Live = new();

    private bool _disposed;

    private GameSceneFixture(MemoryKeyValueStore store, SaveGenerations? saves = null, IWallClock? wallClock = null)
    {
        Live.Value?.Dispose();
        Store = store;
        Runner = new SceneRunner(new SceneOptions { Store = store, Saves = saves, PhysicsThreads = 1, WallClock = wallClock ?? new SystemWallClock() });
        Live.Value = this;
    }

    public SceneRunner Runner { get; }

    public Scene Scene => Runner.Scene;

    public MemoryKeyValueStore Store { get; }

    /// <summary>Every log line the scene has written.</summary>
    public MemoryLogSink Lines => Runner.Lines;

    /// <summary>The live game state.</summary>
    public static Manager GameState => Manager.HasInstance ? Manager.instance! : throw new InvalidOperationException("No live game state.");

    /// <summary>The level controller of the main scene.</summary>
    public LevelManager Level => Scene.FindBehaviour<LevelManager>() ?? throw new InvalidOperationException("No level controller.");

    /// <summary>The shot books of the main scene.</summary>
    public ShotLedger Ledger => Scene.FindBehaviour<ShotLedger>() ?? throw new InvalidOperationException("No shot ledger.");

    /// <summary>The court in play.</summary>
    public LevelCont Court => Level.levelCont ?? throw new InvalidOperationException("No court has been built.");

    /// <summary>
    /// Builds the main scene on <paramref name="store"/> (a fresh install's empty store when none). Nothing
    /// has run yet: the first frame wakes the level. Without <paramref name="options"/> the nets are measured,
    /// as in a run that reports a summary.
    /// </summary>
    public static GameSceneFixture Start(MemoryKeyValueStore? store = null, MainSceneOptions? options = null, SaveGenerations? saves = null, IWallClock? wallClock = null)
    {
        var fixture = new GameSceneFixture(store ?? new MemoryKeyValueStore(), saves, wallClock);
        // One physics thread: the physics' worker pool is shared by the whole process and the physics tests
        // run beside these. The play is repeatable whatever the thread count.
        MainScene.Build(fixture.Scene, (options ?? new MainSceneOptions { MeasureNets = true }) with { PhysicsThreads = 1 });
        return fixture;
    }

    /// <summary>The main scene, run until the level has begun: stacks laid out and every launcher's ball dropped.</summary>
    public static GameSceneFixture Begun(MemoryKeyValueStore? store = null)
    {
        var fixture = Start(store);
        fixture.RunSeconds(0.5);
        return fixture;
    }

    /// <summary>An empty scene with the court's physics and layers, to build a small rig by hand.</summary>
    public static GameSceneFixture HandBuilt(MemoryKeyValueStore? store = null)
    {
        var fixture = new GameSceneFixture(store ?? new MemoryKeyValueStore());
        CourtPhysics.Apply(fixture.Scene, threads: 1);
        return fixture;
    }

    /// <summary>A store holding <paramref name="entries"/>, as a player's device would after earlier runs.</summary>
    public static MemoryKeyValueStore StoreWith(params (string Key, int Value)[] entries)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in entries)
        {
            store.SetInt(key, value);
        }

        return store;
    }

    public void RunSeconds(double realSeconds) => Runner.RunSeconds(realSeconds);

    public void RunFrames(int frames) => Runner.RunFrames(frames);

    /// <summary>How many times the named sound of the live sound player has started playing.</summary>
    public static int PlaysOf(string sound) =>
        SoundOf(sound).source?.PlayCount ?? throw new InvalidOperationException($"Sound {sound} has no source.");

    /// <summary>The named entry of the live sound player's list.</summary>
    public static Sound SoundOf(string sound) =>
        (AudioManager.HasInstance ? AudioManager.instance! : throw new InvalidOperationException("No live sound player."))
        .sounds.First(s => s.name == sound);

    /// <summary>Takes every ball off the court, so that nothing but the test scores.</summary>
    public void RemoveBalls()
    {
        foreach (var ball in GameState.allBalls.Where(b => b.IsAlive).ToList())
        {
            ball.GameObject.Destroy();
        }

        RunFrames(1);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (ReferenceEquals(Live.Value, this))
        {
            Live.Value = null;
        }

        Runner.Dispose();
    }
}
