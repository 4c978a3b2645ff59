using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.State;

namespace HoopShuttle.Tests.Game.State;

/// <summary>
/// The names the save may touch, and the near misses a player's folder may hold: only names of exactly the
/// game's own shape are the save's (its files, their backups, its staged and temporary files).
/// </summary>
public sealed class SaveFileNamesTests
{
    private const string Hex32 = "0123456789abcdef0123456789abcdef";

    public static TheoryData<string, string> Names => new()
    {
        // name, what the save takes it for: file, backup, leftover, or not (not the save's)
        { "ballData0.json", "file" }, { "ballData255.json", "file" }, { "hoopData.json", "file" }, { "saveKeys.json", "file" },
        { "ballData256.json", "not" }, { "ballData00.json", "not" }, { "ballData-1.json", "not" }, { "ballData1.json.txt", "not" },
        { "ballDatax.json", "not" }, { "prefs.json", "not" }, { "ads.json", "not" }, { ".lock", "not" }, { "HoopShuttle.log", "not" },
        { "save.json", "not" }, { "saveCommit.json", "not" }, { "save.bak.json", "not" },
        { "ballData0.json.bak", "backup" }, { "saveKeys.json.bak", "backup" }, { "prefs.json.bak", "not" }, { "ballData0.json.bak.bak", "not" },
        { "ballData0.json.12.new", "leftover" }, { "save.json.12.new", "leftover" }, { "saveKeys.json.3.new", "leftover" },
        { "draft.1.new", "not" }, { "prefs.json.4.new", "not" }, { "ballData0.json.012.new", "not" }, { "ballData0.json.0.new", "not" },
        { "ballData0.json.1125899906842625.new", "not" }, { "ballData0.json.-1.new", "not" }, { "ballData0.json.new", "not" },
        { $"saveCommit.json.{Hex32}.tmp", "leftover" }, { "saveCommit.json.abc.tmp", "not" }, { $"saveCommit.json.{Hex32.ToUpperInvariant()}.tmp", "not" },
        { $"prefs.json.{Hex32}.tmp", "not" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Only_names_of_the_games_own_shape_are_the_saves(string name, string taken)
    {
        var names = SaveFiles.Names;
        var found = names.IsFile(name) ? "file" : names.IsBackup(name) ? "backup" : names.IsLeftover(name) ? "leftover" : "not";
        Assert.Equal(taken, found);
    }

    public static TheoryData<string, string, bool> Moves => new()
    {
        // from, to, whether a commit of generation 7 makes that rename
        { "ballData0.json.7.new", "ballData0.json", true },
        { "save.json.7.new", "save.json", true },
        { "ballData0.json", "ballData0.json.bak", true },
        { "save.json", "save.bak.json", true },
        { "ballData0.json.6.new", "ballData0.json", false },
        { "ballData0.json.7.new", "ballData1.json", false },
        { "ballData0.json.7.new", "prefs.json", false },
        { "prefs.json", "ballData0.json", false },
        { "prefs.json", "prefs.json.bak", false },
        { "ballData0.json", "ballData1.json.bak", false },
        { "save.json", "save.json.bak", false },
        { "events.jsonl.7.new", "events.jsonl", false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_commit_makes_only_its_own_renames(string from, string to, bool made)
    {
        Assert.Equal(made, SaveFiles.Names.IsOwnMove(new GenerationMove(from, to, 1, new string('a', 64)), 7));
    }
}
