using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.State;
using HoopShuttle.Hosting;
using HoopShuttle.Tests.Engine.Storage;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.State.SaveRestoreTests;

namespace HoopShuttle.Tests.Hosting;

/// <summary>
/// A stop at any moment of start-up (a signal, the window closed, the game sent to the background) never
/// writes less than the player has: before the stored game is in place nothing is written, and once the
/// restore is under way a save holds the whole stored game, balls still waiting and stacks still regrowing.
/// </summary>
public sealed class StartUpStopTests : IDisposable
{
    private const int Money = 1234;
    private const int TotalMoney = 5000;
    private const int Worth = 7;
    private static readonly int[] Upgrades = [3, 2, 5, 0, 1, 0, 0, 0];

    /// <summary>(level, multiplier) of each saved ball.</summary>
    private static readonly (int Level, int Multiplier)[] Balls = [(0, 1), (1, 3), (2, 9)];

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Where the stop lands: game seconds run before it (-1: before the first frame, 0: the first frame
    /// alone), whether the game went to the background first (as --background-at 0 does), whether the
    /// files must then be exactly as they were (nothing was in place to save yet), and the saved stacks'
    /// heights (stacks of one hoop have none to regrow, only the fresh layout's, 0.1 s in).
    /// </summary>
    public static TheoryData<string, double, bool, bool, int[]> Stops => new()
    {
        { "before the store is loaded", -1, false, true, [4, 3] },
        { "sent to the background before the first frame", -1, true, true, [4, 3] },
        { "on the first frame", 0, false, false, [4, 3] },
        { "on the first frame, stacks of one hoop", 0, false, false, [1, 1] },
        { "while the stacks regrow, balls waiting", 0.15, false, false, [4, 3] },
        { "in the restore's half second, stacks grown", 0.4, false, false, [4, 3] },
        { "once every ball is back", 0.7, false, false, [4, 3] },
        { "a measuring run beside the save, past a half-minute save", 40, false, true, [4, 3] },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_during_start_up_leaves_the_files_as_they_were_or_holding_the_same_game(string when, double seconds, bool backgroundFirst, bool untouched, int[] heights)
    {
        WriteRichSave(_dir.Path, heights);
        var before = FilesOf(_dir.Path);

        // The measuring options begin a fresh court of their own beside the stored game.
        var options = new RunOptions { Headless = true, DataDir = _dir.Path, Level = seconds > 1 ? 0 : null };
        using (var session = GameSession.Start(options, new GameContent(), new SilentAudioOutput(), new Log()))
        {
            if (backgroundFirst)
            {
                session.SetPaused(true);
                session.SetPaused(false);
            }

            if (seconds >= 0)
            {
                session.Frame(HeadlessHost.FrameSeconds);
            }

            while (session.Scene.Clock.Time < seconds)
            {
                session.Frame(HeadlessHost.FrameSeconds);
            }

            // What every host does when the run is stopped.
            session.Close();
        }

        var after = FilesOf(_dir.Path);
        if (untouched)
        {
            Assert.Equal(before, after);
            return;
        }

        var expected = Describe(new SavedGame([.. Balls.Order()], heights, Money, TotalMoney, Worth, Upgrades));
        Assert.True(Describe(GameOnDisk(_dir.Path)) == expected, $"stopped {when}: {Describe(GameOnDisk(_dir.Path))}");
        Assert.Equal(StoreGame(before), StoreGame(after));
    }

    /// <summary>The rich game as it stands on the disk: two generations (so backups exist) and the store.</summary>
    private static void WriteRichSave(string folder, int[] heights)
    {
        var saves = new SaveGenerations(new DiskGenerationFiles(new DataDirectory(folder, new Log())), new Log());
        saves.Open(new MemoryKeyValueStore());
        Assert.True(saves.Commit([new("ballData0.json", BallText()), new("hoopData.json", HoopText(1, 1))], [.. KeysOf(1, 10, 10, 1, new int[8])]));
        var balls = Balls.Select((b, i) => new KeyValuePair<string, string>($"ballData{i}.json", BallText(b.Level, b.Multiplier))).ToList();
        var keys = KeysOf(Balls.Length, TotalMoney, Money, Worth, Upgrades);
        Assert.True(saves.Commit([.. balls, new("hoopData.json", HoopText(heights))], [.. keys]));

        var store = new FileKeyValueStore(Path.Combine(folder, GameSession.StoreFileName), new Log());
        foreach (var (key, value) in StoreKeys.Defaults)
        {
            store.SetInt(key, value);
        }

        foreach (var (key, value) in keys)
        {
            store.SetInt(key, value);
        }

        store.Flush();
    }

    private static List<KeyValuePair<string, int>> KeysOf(int balls, int total, int money, int worth, int[] upgrades)
    {
        var keys = new List<KeyValuePair<string, int>>
        {
            new(StoreKeys.HasSave, 1), new(StoreKeys.NumBallsOut, balls), new(StoreKeys.TotalMoney, total),
            new(StoreKeys.RollingMoney, money), new(StoreKeys.BallWorth, worth),
        };
        keys.AddRange(upgrades.Select((level, i) => new KeyValuePair<string, int>(StoreKeys.UpgradeLevel(i), level)));
        return keys;
    }

    private sealed record SavedGame(
        IReadOnlyList<(int Level, int Multiplier)> Balls, IReadOnlyList<int> Heights, int Money, int TotalMoney, int Worth, IReadOnlyList<int> Upgrades);

    private static string Describe(SavedGame game) =>
        $"balls [{string.Join(",", game.Balls)}] hoops [{string.Join(",", game.Heights)}] money {game.Money}/{game.TotalMoney} worth {game.Worth} upgrades [{string.Join(",", game.Upgrades)}]";

    /// <summary>The game the next start would load from the folder.</summary>
    private static SavedGame GameOnDisk(string folder)
    {
        var loaded = new SaveGenerations(new DiskGenerationFiles(new DataDirectory(folder, new Log())), new Log()).Load();
        Assert.NotNull(loaded);
        var keys = loaded.Keys.ToDictionary();
        var balls = new List<(int, int)>();
        for (var i = 0; i < keys[StoreKeys.NumBallsOut]; i++)
        {
            Assert.True(loaded.TryGetText($"ballData{i}.json", out var text));
            var ball = SavedBallText.Parse(text, out _)!;
            balls.Add((ball.ballLevel, ball.multiplerAm));
        }

        Assert.True(loaded.TryGetText("hoopData.json", out var hoopText));
        var hoops = SavedRecordText.Parse<HoopClass>(hoopText, 16 * 1024, out _)!;
        return new SavedGame(
            [.. balls.Order()], hoops.hoopsOutNums, keys[StoreKeys.RollingMoney], keys[StoreKeys.TotalMoney], keys[StoreKeys.BallWorth],
            [.. Upgrades.Select((_, i) => keys[StoreKeys.UpgradeLevel(i)])]);
    }

    /// <summary>The game's keys as prefs.json holds them (the settings and counters besides are the store's own).</summary>
    private static string StoreGame(IReadOnlyDictionary<string, string> files)
    {
        var values = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(files[GameSession.StoreFileName])!;
        return string.Join(",", KeysOf(Balls.Length, TotalMoney, Money, Worth, Upgrades).Select(k => $"{k.Key}={values.GetValueOrDefault(k.Key)}"));
    }

    /// <summary>Every file of the folder that holds the player's progress, with its bytes (as text).</summary>
    private static Dictionary<string, string> FilesOf(string folder) =>
        Directory.GetFiles(folder)
            .Select(Path.GetFileName)
            .Where(n => n is not (GameSession.LogFileName or DataDirectoryLock.FileName) && !n!.StartsWith("events", StringComparison.Ordinal) && !n.StartsWith("ads", StringComparison.Ordinal))
            .ToDictionary(n => n!, n => File.ReadAllText(Path.Combine(folder, n!)), StringComparer.Ordinal);
}
