/*
 * Checks how SaveGenerations recovers when its files were damaged, replaced by folders, numbered
 * out of range or closed to reading. Tests commit sound generations, tamper with the stored files,
 * open a new store on them and look at which generation it loads and whether it can still save.
 * Two outcomes are kept apart: damage falls back to a sound generation and saving goes on, while a
 * file that cannot be read stops saving for that run and leaves the files as they were.
 */
using System.Text;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;

namespace HoopShuttle.Tests.Engine.Storage.Generations;

/// <summary>
/// What the save finds in a folder it did not write as it left it: bytes no text can hold, folders where
/// its files go, generation numbers at the end of the range, files it may not read. Each must cost at most
/// the damaged part, never the saving of the rest of the run, and never a save written over one it could not read.
/// </summary>
public sealed class HostileSaveFilesTests
{
    /// <summary>
    /// The tests damage these by name: ballData0.json and rollingMoney have to stay in the saved
    /// data, or Plant finds nowhere to put its bytes.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] Texts = [new("ballData0.json", "ball"), new("hoopData.json", "hoops")];
    private static readonly KeyValuePair<string, int>[] Keys = [new("hasSave", 1), new("rollingMoney", 700)];

    /// <summary>Bytes planted inside a JSON string of a record: none is valid text, and the parser alone does not refuse them.</summary>
    public static TheoryData<string, byte[]> UnreadableStrings => new()
    {
        { "an invalid UTF-8 byte", [0xFF] },
        { "a UTF-8 sequence cut short", [0xC3] },
        { "an encoded surrogate", [0xED, 0xA0, 0x80] },
        { "an escaped lone surrogate", "\\ud800"u8.ToArray() },
        { "an escaped low surrogate first", "\\udc00\\ud800"u8.ToArray() },
    };

    /// <summary>
    /// Damages the manifest, the keys' file and a leftover commit record in turn. The first two
    /// belong to the newest generation, so the backup is loaded; the commit record describes a save
    /// that did not finish, so the newest still stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableStrings))]
    public void Unreadable_text_in_any_record_is_damage_and_the_backup_is_loaded(string what, byte[] planted)
    {
        foreach (var record in new[] { SaveGenerations.ManifestName, GenerationKeys.FileName, SaveGenerations.CommitName })
        {
            // A new pair for each record, so damage from one round does not carry into the next.
            var files = TwoGenerations(out var firstNumber);
            if (record == SaveGenerations.CommitName)
            {
                // A commit record of the next generation, its name damaged: rolled back, the newest stands.
                var commit = GenerationRecords.Write(new GenerationCommit(firstNumber + 2, [new GenerationMove("ballData0.json." + (firstNumber + 2) + ".new", "ballData0.json", 1, new string('a', 64))], []));
                // The trailing dot makes the match fall in the staged name, so the bytes land
                // between "ballData0.json." and the number. With a first number of 1, the two
                // saves are 1 and 2 and this record is for 3.
                files.Files[record] = Plant(commit, "ballData0.json.", planted);
            }
            else
            {
                // The bytes go right after the name and before its closing quote, so the JSON
                // around them stays intact and only the string is bad.
                files.Files[record] = Plant(files.Files[record], record == GenerationKeys.FileName ? "rollingMoney" : "ballData0.json", planted);
                if (record == GenerationKeys.FileName)
                {
                    // The keys' file carries a hash in the manifest: a damaged one with a matching hash shows the reader itself.
                    RehashInManifest(files, record);
                }
            }

            var saves = new SaveGenerations(files, new Log());
            var loaded = saves.Open(new MemoryKeyValueStore());

            Assert.NotNull(loaded);
            Assert.Equal(record == SaveGenerations.CommitName ? GenerationSource.Newest : GenerationSource.Backup, loaded.Source);
            // Falling back is not enough: the store must also be able to write over what it found
            // damaged.
            Assert.True(saves.Commit(Texts, Keys), $"{what} in {record}: the next save failed");
        }
    }

    /// <summary>
    /// The folder has to be moved away whole, since a rename onto its name would fail on each later
    /// save.
    /// </summary>
    [Theory]
    [InlineData(SaveGenerations.ManifestName)]
    [InlineData("ballData0.json")]
    [InlineData("ballData0.json.bak")]
    [InlineData(SaveGenerations.BackupManifestName)]
    [InlineData(SaveGenerations.CommitName)]
    public void A_folder_at_a_save_name_is_set_aside_and_every_save_after_goes_through(string name)
    {
        using var dir = new TempDirectory();
        var files = new DiskGenerationFiles(new DataDirectory(dir.Path, new Log()));
        var first = new SaveGenerations(files, new Log());
        first.Open(new MemoryKeyValueStore());
        Assert.True(first.Commit(Texts, Keys));
        // The manifest and ballData0.json exist after one save. The backup names need a second, as
        // only then is there an earlier generation to keep.
        if (name != SaveGenerations.ManifestName && name != "ballData0.json")
        {
            Assert.True(first.Commit(Texts, Keys));
        }

        // Does nothing if the file is missing, as with the commit record, which a finished save
        // does not leave behind.
        File.Delete(dir.File(name));
        Directory.CreateDirectory(dir.File(name));
        // A file inside proves later that the folder was moved with its contents and not deleted
        // or made anew.
        File.WriteAllText(Path.Combine(dir.File(name), "inside.txt"), "kept");

        // The first run has to clear the folder away; the second shows that the directory it left
        // opens and saves normally.
        for (var run = 0; run < 2; run++)
        {
            var saves = new SaveGenerations(files, new Log());
            saves.Open(new MemoryKeyValueStore());
            Assert.True(saves.Commit([new("ballData0.json", $"run {run}"), new("hoopData.json", "hoops")], Keys), $"run {run} could not save");
        }

        var reopened = new SaveGenerations(files, new Log()).Open(new MemoryKeyValueStore())!;
        Assert.Equal((GenerationSource.Newest, "run 1"), (reopened.Source, reopened.Texts["ballData0.json"]));
        // Exactly one folder, so the second run set nothing more aside.
        var aside = Assert.Single(Directory.GetDirectories(dir.Path));
        Assert.StartsWith(name + ".corrupt-", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }

    /// <summary>
    /// Tries the first number past the bound and the largest long, where adding one would overflow.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(GenerationRecords.MaxGeneration + 1)]
    public void A_generation_number_past_the_bound_is_damage_and_saving_counts_on_from_the_sound_one(long number)
    {
        var files = TwoGenerations(out var firstNumber);
        var manifest = GenerationRecords.ReadManifest(files.Files[SaveGenerations.ManifestName], out _)!;
        files.Files[SaveGenerations.ManifestName] = GenerationRecords.Write(manifest with { Generation = number });

        var saves = new SaveGenerations(files, new Log());
        var loaded = saves.Open(new MemoryKeyValueStore())!;
        // The rewritten manifest is refused, which leaves the backup and its number to count from.
        Assert.Equal((GenerationSource.Backup, firstNumber), (loaded.Source, loaded.Number));
        Assert.True(saves.Commit(Texts, Keys));
        Assert.True(saves.Commit(Texts, Keys));

        var next = new SaveGenerations(files, new Log()).Open(new MemoryKeyValueStore())!;
        // With a first number of 1, the backup is 1 and the two saves take 2 and 3. The refused
        // number leaves no trace in the count.
        Assert.Equal((GenerationSource.Newest, firstNumber + 2), (next.Source, next.Number));
    }

    [Fact]
    public void At_the_bound_a_save_is_refused_instead_of_counting_past_it()
    {
        var files = new MemoryGenerationFiles();
        var first = new SaveGenerations(files, new Log());
        first.Open(new MemoryKeyValueStore());
        Assert.True(first.Commit(Texts, Keys));
        var manifest = GenerationRecords.ReadManifest(files.Files[SaveGenerations.ManifestName], out _)!;
        // The bound itself is still valid, so this generation loads as the newest and only the
        // save after it has no number left.
        files.Files[SaveGenerations.ManifestName] = GenerationRecords.Write(manifest with { Generation = GenerationRecords.MaxGeneration });
        // Copies the dictionary but shares the byte arrays. That is enough, as a write to the
        // directory in memory stores a new array and leaves the old one alone.
        var before = files.Files.ToDictionary(f => f.Key, f => f.Value);

        var saves = new SaveGenerations(files, new Log());
        Assert.Equal(GenerationRecords.MaxGeneration, saves.Open(new MemoryKeyValueStore())!.Number);

        Assert.False(saves.Commit(Texts, Keys));
        Assert.Contains("generation number", saves.Notice, StringComparison.Ordinal);
        // The refusal must come before anything is staged, so not even a new file may appear.
        Assert.Equal(before, files.Files);
    }

    /// <summary>
    /// Unlike damaged bytes, a file that is denied may be perfectly sound, so it must not be
    /// replaced. The game still loads what it can: the backup, or the newest if just the commit
    /// record is closed.
    /// </summary>
    [Theory]
    [InlineData(SaveGenerations.ManifestName, GenerationSource.Backup)]
    [InlineData("ballData0.json", GenerationSource.Backup)]
    [InlineData(GenerationKeys.FileName, GenerationSource.Backup)]
    [InlineData(SaveGenerations.CommitName, GenerationSource.Newest)]
    public void An_unreadable_save_file_is_kept_untouched_and_nothing_is_saved_that_run(string name, GenerationSource played)
    {
        var files = TwoGenerations(out _);
        if (name == SaveGenerations.CommitName)
        {
            // A finished save leaves no commit record, so one is planted. Its bytes do not matter,
            // because the read is denied before they are looked at.
            files.Files[name] = [1, 2, 3];
        }

        files.Unreadable.Add(name);
        var before = files.Files.ToDictionary(f => f.Key, f => f.Value);
        var health = new StorageHealth();

        var saves = new SaveGenerations(files, new Log(), health);
        var loaded = saves.Open(new MemoryKeyValueStore());

        Assert.True(saves.KeptUnreadable);
        Assert.Equal(played, loaded?.Source);
        // Both ways of saving must refuse, the empty save included, since it would replace the
        // files as well.
        Assert.False(saves.Commit(Texts, Keys));
        Assert.False(saves.CommitEmpty(Keys));
        Assert.Equal(before, files.Files);
        Assert.False(health.CanSave);
        Assert.Contains(health.Problems, p => p.Kept);
    }

    /// <summary>Two committed generations: the newest and a backup, both whole.</summary>
    private static MemoryGenerationFiles TwoGenerations(out long firstNumber)
    {
        var files = new MemoryGenerationFiles();
        var saves = new SaveGenerations(files, new Log());
        saves.Open(new MemoryKeyValueStore());
        Assert.True(saves.Commit([new("ballData0.json", "first"), new("hoopData.json", "hoops")], Keys));
        // Taken between the two saves, so it is the number of the generation that ends up as the
        // backup.
        firstNumber = saves.LastNumber;
        Assert.True(saves.Commit([new("ballData0.json", "second"), new("hoopData.json", "hoops")], Keys));
        return files;
    }

    /// <summary>The bytes with <paramref name="planted"/> put just after the first occurrence of <paramref name="after"/>.</summary>
    private static byte[] Plant(byte[] bytes, string after, byte[] planted)
    {
        var text = Encoding.UTF8.GetBytes(after);
        var at = bytes.AsSpan().IndexOf(text);
        // IndexOf gives -1 when the text is missing, and the bytes would then be put in the wrong
        // place without notice.
        Assert.True(at >= 0, $"no {after} in the record");
        // For {"a":1} with "a" as the text, the match is at 2 and has length 1, so the split is at
        // 3: {"a, then the planted bytes, then ":1}.
        return [.. bytes[..(at + text.Length)], .. planted, .. bytes[(at + text.Length)..]];
    }

    /// <summary>
    /// Makes the manifest's length and hash agree with the file's present bytes. Without this the
    /// mismatch alone would condemn the file, and its own reader would go untested. The manifest
    /// must still be readable; a name it does not list leaves its entries unchanged.
    /// </summary>
    private static void RehashInManifest(MemoryGenerationFiles files, string name)
    {
        var manifest = GenerationRecords.ReadManifest(files.Files[SaveGenerations.ManifestName], out _)!;
        var bytes = files.Files[name];
        files.Files[SaveGenerations.ManifestName] = GenerationRecords.Write(manifest with
        {
            Files = [.. manifest.Files.Select(f => f.Name == name ? f with { Length = bytes.Length, Sha256 = GenerationRecords.Sha256Hex(bytes) } : f)],
        });
    }
}
