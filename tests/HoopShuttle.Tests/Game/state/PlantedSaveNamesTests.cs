/*
 * Plants forged save records in a real folder and checks that opening and saving leave foreign
 * files untouched. WriteRealSave makes a valid save and returns its number, Plant uses that number
 * to forge a manifest or a commit record through AddToManifest, Move and Commit, and Hashes
 * photographs the foreign files before and after two further runs. Apart from one row, the forged
 * entries carry the true length and hash of the file they name, so only the name can give them
 * away. The order matters: the forging helpers read files and records that earlier steps must have
 * written.
 */
using System.Security.Cryptography;
using System.Text;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Engine.Storage;

namespace HoopShuttle.Tests.Game.State;

/// <summary>
/// A manifest or a commit record that names a file the save does not own (the player's settings, the lock,
/// the logs, a file of the player's own) must not get it renamed, removed or written over: each row plants
/// one such record in a real folder beside a real save, runs two starts with a save each, and finds every
/// file the game does not own byte for byte as it was.
/// </summary>
public sealed class PlantedSaveNamesTests : IDisposable
{
    /// <summary>Files of the folder that are not the save's, with what they hold.</summary>
    private static readonly (string Name, string Text)[] NotTheSaves =
    [
        ("prefs.json", "{\"sfx\": 1}"), ("ads.json", "{\"sdkKey\": \"k\"}"), ("window.json", "{\"width\": 800}"), (".lock", string.Empty),
        ("HoopShuttle.log", "a log line\n"), ("events.jsonl", "{}\n"), ("notes.txt", "the player's own"),
        ("thesis.tex.tmp-0123456789abcdef", "looks like a leftover"), ("draft.1.new", "looks staged"), ("ballData0.json.txt", "a near name"),
        ("saveCommit.json.mine.tmp", "near the commit's temporary name"), ("ballData00.json", "a ball's name, not as the game writes it"),
    ];

    /// <summary>
    /// xUnit creates a new instance of the class for each row, so no row sees the folder of
    /// another.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly DataDirectory _files;

    public PlantedSaveNamesTests()
    {
        _files = new DataDirectory(_dir.Path, new Log());
    }

    /// <summary>
    /// Each text is the row's name, the case label in Plant and the message of a failed commit. A
    /// text added here without a case there throws an ArgumentException.
    /// </summary>
    public static TheoryData<string> Plants => new()
    {
        "manifest lists prefs.json",
        "manifest lists .lock",
        "backup manifest lists notes.txt",
        "manifest lists the log",
        "commit moves prefs.json to a ball",
        "commit moves a staged file onto ads.json",
        "commit moves notes.txt to its backup name",
        "commit stages events.jsonl",
        "commit removes window.json",
        "commit removes the log",
        "commit removes the lock",
        "commit moves a near name over a ball",
        "commit removes a ball whose bytes are not the record's",
    };

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_planted_name_leaves_every_file_the_save_does_not_own_as_it_was(string plant)
    {
        // Comes first because AddToManifest edits the manifests written here and the forged
        // commits continue from the returned number.
        var generation = WriteRealSave();
        foreach (var (name, text) in NotTheSaves)
        {
            File.WriteAllText(_dir.File(name), text);
        }

        // The name has the save's shape, but no manifest lists it. Hashes counts such a name as
        // owned and leaves it out, which is why the file gets a check of its own at the end.
        var extraBall = _dir.File("ballData5.json");
        File.WriteAllText(extraBall, "the player's copy of a ball, not the save's");
        Plant(plant, generation);
        // Taken after Plant, since Plant may itself add foreign files, such as a staged
        // events.jsonl, and these must stay as well.
        var before = Hashes();

        // The first run meets the forged record; the second opens whatever the first one left
        // behind, so harm done a start later shows too.
        for (var run = 0; run < 2; run++)
        {
            using var saves = new SaveGenerations(new DiskGenerationFiles(_files), new Log(), _files.Health, SaveWriting.OnCaller, SaveFiles.Names);
            saves.Open(new MemoryKeyValueStore());
            // A forged record must not block saving either: the commit has to succeed in both
            // runs.
            Assert.True(saves.Commit([new(SaveFiles.BallData(0), $"ball of run {run}"), new(SaveFiles.HoopData, "{}")], [new("hasSave", 1)]), plant);
        }

        // Compares names as well as hashes, so a foreign file that was removed, renamed or newly
        // created fails just like a changed one.
        Assert.Equal(before, Hashes());
        Assert.True(File.Exists(extraBall), "a file of the save's kind of name that no record holds is left alone");
        Assert.Equal("ball of run 1", File.ReadAllText(_dir.File(SaveFiles.BallData(0))));
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>Two commits, so that a backup stands too; returns the number of the newest.</summary>
    private long WriteRealSave()
    {
        using var saves = new SaveGenerations(new DiskGenerationFiles(_files), new Log(), _files.Health, SaveWriting.OnCaller, SaveFiles.Names);
        saves.Open(new MemoryKeyValueStore());
        // Ball 0 changes between the two commits, while ball 1 and the hoops stay the same.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(saves.Commit([new(SaveFiles.BallData(0), $"ball {i}"), new(SaveFiles.BallData(1), "ball 1"), new(SaveFiles.HoopData, "{}")], [new("hasSave", 1)]));
        }

        return saves.LastNumber;
    }

    private void Plant(string plant, long generation)
    {
        // A staged file carries the number of its commit in its name. If the newest save is 7, the
        // forged record is number 8 and its staged ball is ballData0.json.8.new; with another
        // number the move would be turned down for that instead of for its foreign target.
        var next = generation + 1;
        switch (plant)
        {
            case "manifest lists prefs.json": AddToManifest(SaveGenerations.ManifestName, "prefs.json"); break;
            case "manifest lists .lock": AddToManifest(SaveGenerations.ManifestName, ".lock"); break;
            case "backup manifest lists notes.txt": AddToManifest(SaveGenerations.BackupManifestName, "notes.txt"); break;
            case "manifest lists the log": AddToManifest(SaveGenerations.ManifestName, "HoopShuttle.log"); break;
            case "commit moves prefs.json to a ball": Commit(next, moves: [Move("prefs.json", SaveFiles.BallData(0))]); break;
            case "commit moves a staged file onto ads.json":
                // Written before the call to Move, which reads the file to record its length and
                // hash.
                File.WriteAllText(_dir.File($"ballData0.json.{next}.new"), "staged");
                Commit(next, moves: [Move($"ballData0.json.{next}.new", "ads.json")]);
                break;
            case "commit moves notes.txt to its backup name": Commit(next, moves: [Move("notes.txt", "notes.txt.bak")]); break;
            case "commit stages events.jsonl":
                File.WriteAllText(_dir.File($"events.jsonl.{next}.new"), "staged");
                Commit(next, moves: [Move($"events.jsonl.{next}.new", "events.jsonl")]);
                break;
            case "commit removes window.json": Commit(next, removes: ["window.json"]); break;
            case "commit removes the log": Commit(next, removes: ["HoopShuttle.log"]); break;
            case "commit removes the lock": Commit(next, removes: [".lock"]); break;
            case "commit moves a near name over a ball": Commit(next, moves: [Move("ballData0.json.txt", SaveFiles.BallData(1))]); break;
            case "commit removes a ball whose bytes are not the record's":
                // The record's own kind of name, but the file there is not the one it means.
                Commit(next, removes: [], wrongRemoves: ["ballData5.json"]);
                break;
            default: throw new ArgumentException(plant);
        }
    }

    /// <summary>
    /// Appends an entry for a foreign file to a manifest that is otherwise valid, keeping its other
    /// fields and entries.
    /// </summary>
    private void AddToManifest(string manifestName, string foreign)
    {
        var backup = manifestName == SaveGenerations.BackupManifestName;
        // For the backup manifest the entry keeps the plain name, but its length and hash are
        // taken from the file under the backup name, so that is the file that has to exist.
        var listed = _dir.File(backup ? foreign + SaveGenerations.BackupSuffix : foreign);
        if (!File.Exists(listed))
        {
            File.WriteAllText(listed, "the player's own, under a backup's name");
        }

        var bytes = File.ReadAllBytes(listed);
        var manifest = GenerationRecords.ReadManifest(File.ReadAllBytes(_dir.File(manifestName)), out _)!;
        File.WriteAllBytes(_dir.File(manifestName), GenerationRecords.Write(manifest with
        {
            Files = [.. manifest.Files, new GenerationFileEntry(foreign, bytes.Length, GenerationRecords.Sha256Hex(bytes))],
        }));
        // Cutting the newest manifest off in the middle of its JSON makes it unreadable, which
        // brings the forged backup into play.
        if (backup)
        {
            // The backup is read only when the newest cannot be.
            File.WriteAllText(_dir.File(SaveGenerations.ManifestName), "{\"format\":1,");
        }
    }

    /// <summary>
    /// Describes the move with the real length and hash of the source, which must already exist or
    /// the read throws.
    /// </summary>
    private GenerationMove Move(string from, string to)
    {
        var bytes = File.ReadAllBytes(_dir.File(from));
        return new GenerationMove(from, to, bytes.Length, GenerationRecords.Sha256Hex(bytes));
    }

    /// <summary>
    /// Leaves a commit record in the folder, as if a commit had stopped before finishing. Names in
    /// removes get the true length and hash of their file. Names in wrongRemoves get a length of 3,
    /// which the longer text in ballData5.json does not have, so that entry names a file of the
    /// right kind but not the one on disk.
    /// </summary>
    private void Commit(long generation, GenerationMove[]? moves = null, string[]? removes = null, string[]? wrongRemoves = null)
    {
        var removals = (removes ?? []).Select(name =>
        {
            var bytes = File.ReadAllBytes(_dir.File(name));
            return new GenerationFileEntry(name, bytes.Length, GenerationRecords.Sha256Hex(bytes));
        }).Concat((wrongRemoves ?? []).Select(name => new GenerationFileEntry(name, 3, new string('0', 64))));
        File.WriteAllBytes(_dir.File(SaveGenerations.CommitName), GenerationRecords.Write(new GenerationCommit(generation, moves ?? [], [.. removals])));
    }

    /// <summary>The hash of every file in the folder that the save does not own.</summary>
    private SortedDictionary<string, string> Hashes()
    {
        var names = SaveFiles.Names;
        // Ordinal sorting gives both snapshots the same order, whatever order the folder is listed
        // in.
        var hashes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFileSystemEntries(_dir.Path))
        {
            var name = Path.GetFileName(path);
            // The save may change its own files, backups, leftovers and records, as well as
            // manifests set aside under a .corrupt- name, so these are left out of the comparison.
            var owned = names.IsFile(name) || names.IsBackup(name) || names.IsLeftover(name)
                || name is SaveGenerations.ManifestName or SaveGenerations.BackupManifestName or SaveGenerations.CommitName
                || name.StartsWith(SaveGenerations.ManifestName + ".corrupt-", StringComparison.Ordinal);
            if (!owned)
            {
                hashes[name] = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)));
            }
        }

        return hashes;
    }
}
