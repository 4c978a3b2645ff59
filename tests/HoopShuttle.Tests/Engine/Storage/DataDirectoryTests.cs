/*
 * Checks that a DataDirectory creates its folder, that text written through it replaces the whole
 * file, and that PathOf accepts only plain file names. PathOf is the gate: stores are opened on
 * the path it returns, and WriteAllText must refuse the same names it does.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>The game's data directory: made when missing, and closed to names that reach outside it.</summary>
public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_missing_data_directory_is_created_with_its_parents_and_the_store_saves_into_it()
    {
        // Three levels are missing below the temporary folder, so creating only the last one would
        // fail.
        var path = Path.Combine(_temp.Path, "user", "share", "HoopShuttle");
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var files = new DataDirectory(path, log);
        var store = new FileKeyValueStore(files.PathOf("prefs.json"), log);
        store.SetInt("moneyAm", 9);
        store.Flush();

        Assert.True(Directory.Exists(path));
        Assert.True(files.Exists("prefs.json"));
        Assert.True(lines.Contains(path));
        Assert.Equal(9, new FileKeyValueStore(files.PathOf("prefs.json"), log).GetInt("moneyAm"));
    }

    [Fact]
    public void Text_written_to_a_file_reads_back_and_replaces_what_was_there()
    {
        var files = new DataDirectory(_temp.Path, new Log());
        files.WriteAllText("save.json", "first, longer text");

        files.WriteAllText("save.json", "second");

        Assert.Equal("second", files.ReadAllText("save.json"));
        // A single entry also shows that neither write left a temporary file behind.
        Assert.Equal(["save.json"], _temp.FileNames());
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("..\\escape.json")]
    [InlineData("sub/file.json")]
    [InlineData("sub\\file.json")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("save\0.json")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        // Backslash names are refused on every platform, although Unix allows that character in a
        // file name; a data folder thus follows one rule everywhere.
        var files = new DataDirectory(_temp.Path, new Log());

        // Assert.Throws wants this exact type, so a subclass such as ArgumentNullException would
        // fail the test.
        Assert.Throws<ArgumentException>(() => files.PathOf(name));
        Assert.Throws<ArgumentException>(() => files.WriteAllText(name, "x"));
        Assert.Empty(_temp.FileNames());
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("HoopShuttle.log")]
    [InlineData("save.v2.json")]
    public void A_plain_file_name_lies_directly_inside_the_directory(string name)
    {
        var files = new DataDirectory(_temp.Path, new Log());

        var full = files.PathOf(name);

        Assert.Equal(Path.GetFullPath(_temp.Path), Path.GetDirectoryName(full));
        Assert.Equal(name, Path.GetFileName(full));
    }
}
