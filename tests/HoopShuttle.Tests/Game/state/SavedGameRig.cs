using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Engine.Storage.Generations;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.State;

/// <summary>
/// A player's data directory in memory that outlives the game scenes run on it: each <see cref="Run"/> is
/// one start of the game, which recovers and loads the save as the host does before the scene is built.
/// </summary>
public sealed class SavedGameRig
{
    public MemoryGenerationFiles Disk { get; } = new();

    /// <summary>The key-value store as the last run left it (it persists between runs, as prefs.json does).</summary>
    public MemoryKeyValueStore Store { get; private set; } = new();

    public SaveGenerations? Saves { get; private set; }

    /// <summary>The calendar clock every run reads; a test moves it between runs for time away.</summary>
    public ManualWallClock Clock { get; } = new(new DateTimeOffset(2026, 12, 30, 8, 0, 0, TimeSpan.Zero));

    /// <summary>What the save store has logged over every run.</summary>
    public MemoryLogSink SaveLines { get; } = new();

    /// <summary>Starts the game on the directory (nothing has run yet).</summary>
    public GameSceneFixture Run(MainSceneOptions? options = null, MemoryKeyValueStore? store = null)
    {
        Store = store ?? Copy(Store);
        var log = new Log();
        log.AddSink(SaveLines);
        Saves = new SaveGenerations(Disk, log, names: SaveFiles.Names);
        Saves.Open(Store);
        return GameSceneFixture.Start(Store, options, Saves, Clock);
    }

    /// <summary>Commits a generation written by hand (a damaged or hostile save).</summary>
    public void Write(IReadOnlyList<KeyValuePair<string, string>> texts, params (string Key, int Value)[] keys)
    {
        var saves = new SaveGenerations(Disk, new Log(), names: SaveFiles.Names);
        saves.Open(new MemoryKeyValueStore());
        Assert.True(saves.Commit(texts, [.. keys.Select(k => new KeyValuePair<string, int>(k.Key, k.Value))]));
    }

    /// <summary>One line that says everything a round trip must keep.</summary>
    public static string Describe(RestoredCourt court) =>
        $"balls {court.Balls} levels [{string.Join(",", court.BallLevels)}] multipliers [{string.Join(",", court.Multipliers)}] " +
        $"hoops [{string.Join(",", court.HoopsOut)}] money {court.Money}/{court.TotalMoney} worth {court.BallWorth} upgrades [{string.Join(",", court.UpgradeLevels)}]";

    private static MemoryKeyValueStore Copy(MemoryKeyValueStore store)
    {
        var copy = new MemoryKeyValueStore();
        foreach (var (key, value) in store.Snapshot)
        {
            copy.SetInt(key, value);
        }

        return copy;
    }
}
