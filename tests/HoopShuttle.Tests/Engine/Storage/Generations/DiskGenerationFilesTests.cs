/*
 * Runs the generation store against a temporary directory, for what an in-memory one cannot show:
 * real file lengths, symbolic links, pipes and devices. Tests commit one or two generations, put
 * something odd under a save's name, then check the file layer alone and the store's own Load on
 * top of it. Two commits come first wherever a fallback is expected, because the first generation
 * becomes the backup only when the second lands.
 */
using System.Text;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Storage.Generations;

/// <summary>The generation store on a real directory: what the disk adds (links, enormous files, read-only folders).</summary>
public sealed class DiskGenerationFilesTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly Log _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Builds a new store and a new file layer over the same directory, so a second call stands for
    /// the next start of the game: nothing carries over but the files.
    /// </summary>
    private SaveGenerations Open() => new(new DiskGenerationFiles(new DataDirectory(_dir.Path, _log)), _log);

    [Fact]
    public void A_generation_on_disk_survives_the_process_and_leaves_only_its_files()
    {
        var store = Open();
        store.Open(new MemoryKeyValueStore());
        Assert.True(store.Commit([new("ballData0.json", "{}"), new("hoopData.json", "{\"a\":1}")], [new("hasSave", 1)]));
        Assert.True(store.Commit([new("hoopData.json", "{\"a\":2}")], [new("hasSave", 1)]));

        var loaded = Open().Load();

        Assert.Equal("{\"a\":2}", loaded!.Texts["hoopData.json"]);
        // The second save left out ballData0.json, so just its backup remains, while hoopData.json
        // has both. Neither a staged ".new" file nor a commit record may be left behind.
        Assert.Equal(
            ["ballData0.json.bak", "hoopData.json", "hoopData.json.bak", "save.bak.json", "save.json", "saveKeys.json", "saveKeys.json.bak"],
            _dir.FileNames());
    }

    [Fact]
    public void An_enormous_file_under_a_saves_name_is_refused_before_it_is_read()
    {
        var store = Open();
        Assert.True(store.Commit([new("hoopData.json", "{}")], []));
        Assert.True(store.Commit([new("hoopData.json", "{\"b\":1}")], []));
        using (var stream = File.Create(_dir.File("hoopData.json")))
        {
            // Sets the length to 67,108,864 bytes without writing them, which makes the file too
            // long at almost no cost.
            stream.SetLength(64L * 1024 * 1024);
        }

        var files = new DiskGenerationFiles(new DataDirectory(_dir.Path, _log));
        Assert.Throws<IOException>(() => files.ReadAll("hoopData.json", SaveGenerations.MaxFileBytes));
        var loaded = Open().Load();
        Assert.Equal(GenerationSource.Backup, loaded!.Source);
        Assert.Equal("{}", loaded.Texts["hoopData.json"]);
    }

    [UnixFact("links any user may make")]
    public void A_link_planted_under_a_saves_name_is_not_followed()
    {
        // Lies outside the test directory, so cleaning that up would not remove it; hence the
        // finally block. The GUID keeps parallel runs apart.
        var outside = Path.Combine(Path.GetTempPath(), "hoopshuttle-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "secret");
        try
        {
            File.CreateSymbolicLink(_dir.File("hoopData.json"), outside);
            var files = new DiskGenerationFiles(new DataDirectory(_dir.Path, _log));

            // A link counts as absent when measured or listed, yet reading it by name must throw
            // and not hand back the target's text.
            Assert.Null(files.LengthOf("hoopData.json"));
            Assert.DoesNotContain("hoopData.json", files.Names());
            Assert.Throws<IOException>(() => files.ReadAll("hoopData.json", 100));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [LinuxTheory("named pipes made through libc.so.6, and /dev/zero")]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/zero")]
    public void A_pipe_or_a_device_under_a_saves_name_is_never_opened(string planted)
    {
        var store = Open();
        Assert.True(store.Commit([new("hoopData.json", "{}")], []));
        Assert.True(store.Commit([new("hoopData.json", "{\"b\":1}")], []));
        var manifest = _dir.File(SaveGenerations.ManifestName);
        // The name has to be free first, since neither a pipe nor a link can be made over an
        // existing file.
        File.Delete(manifest);
        if (planted == "a named pipe")
        {
            PlantedFiles.Pipe(manifest);
        }
        else
        {
            File.CreateSymbolicLink(manifest, "/dev/zero");
        }

        var files = new DiskGenerationFiles(new DataDirectory(_dir.Path, _log));

        Assert.Null(files.LengthOf(SaveGenerations.ManifestName));
        Assert.DoesNotContain(SaveGenerations.ManifestName, files.Names());
        Assert.Throws<IOException>(() => files.ReadAll(SaveGenerations.ManifestName, 100));
        // Opening the saves goes on to the backup instead of waiting on the pipe for ever.
        var loaded = Open().Load();
        Assert.Equal(GenerationSource.Backup, loaded!.Source);
        Assert.Equal("{}", loaded.Texts["hoopData.json"]);
    }

    [Fact]
    public void Staged_files_are_written_in_full_before_they_are_renamed()
    {
        var store = Open();
        // Each x is one byte in UTF-8, so the file must be exactly 100,000 bytes long; a write cut
        // short would show in the length.
        var text = new string('x', 100_000);
        Assert.True(store.Commit([new("ballData0.json", text)], []));
        Assert.Equal(Encoding.UTF8.GetByteCount(text), new FileInfo(_dir.File("ballData0.json")).Length);
    }
}
