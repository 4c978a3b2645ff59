/*
 * Plants a link or an older file at a target name, replaces it through AtomicFile, and checks that
 * the name ends up as a plain file holding exactly the new bytes. The test framework builds a
 * fresh instance for each row, so every case starts in its own empty temporary directory.
 */
using HoopShuttle.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>Replacing a whole file (the store, the settings, a screenshot) with what was planted at its name.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [UnixTheory("links any user may make")]
    [InlineData("a link to a file outside")]
    [InlineData("a dangling link")]
    [InlineData("a plain file")]
    public void The_name_is_replaced_whatever_stands_there_and_nothing_is_written_through_it(string planted)
    {
        var name = _dir.File("shot.png");
        var outside = _dir.File("outside.txt");
        switch (planted)
        {
            case "a link to a file outside": File.WriteAllText(outside, "not the game's"); File.CreateSymbolicLink(name, outside); break;
            case "a dangling link": File.CreateSymbolicLink(name, outside); break;
            // Longer than the four bytes written next, so overwriting in place without truncating
            // would leave a tail for the byte comparison to catch.
            default: File.WriteAllText(name, "an older picture, longer than the new one"); break;
        }

        AtomicFile.WriteAllBytes(name, [0x89, 0x50, 0x4E, 0x47]);

        Assert.Null(new FileInfo(name).LinkTarget);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], File.ReadAllBytes(name));
        // With a dangling link, null is the proof: a write through the link would have created
        // outside.txt.
        Assert.Equal(planted == "a link to a file outside" ? "not the game's" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
        Assert.DoesNotContain(_dir.FileNames(), n => AtomicFile.IsTemporaryName(n));
    }
}
