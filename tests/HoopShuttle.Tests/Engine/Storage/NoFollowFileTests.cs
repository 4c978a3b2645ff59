/*
 * Checks how NoFollowFile.OpenAppending treats what it finds at a name. One test plants links, a
 * folder or a pipe there and expects a prompt refusal with nothing changed, the other follows a
 * plain file through creation, appending and emptying. Both work in a temporary directory that is
 * deleted afterwards.
 */
using System.Text;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>Opening a file the game appends to: whatever is planted at its name is refused and left as it was.</summary>
public sealed class NoFollowFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// These labels also select the case in the switch and the expected reason, so a new one needs
    /// a branch there.
    /// </summary>
    public static TheoryData<string> Planted() => ["a link to a file outside", "a dangling link", "a loop of links", "a folder", "a pipe"];

    [UnixTheory("links any user may make")]
    [MemberData(nameof(Planted))]
    public async Task Anything_but_a_plain_file_at_the_name_is_refused_and_left_as_it_was(string planted)
    {
        var name = _dir.File("HoopShuttle.log");
        var outside = _dir.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        switch (planted)
        {
            case "a link to a file outside": File.CreateSymbolicLink(name, outside); break;
            case "a dangling link": File.CreateSymbolicLink(name, _dir.File("nowhere")); break;
            // The name points to b and b points back, so following the links never reaches a file.
            case "a loop of links": File.CreateSymbolicLink(name, _dir.File("b")); File.CreateSymbolicLink(_dir.File("b"), name); break;
            case "a folder": Directory.CreateDirectory(name); break;
            // The guarded case has to come first. On other Unix systems the plain case below it
            // ends the test without checking anything.
            case "a pipe" when OperatingSystem.IsLinux(): PlantedFiles.Pipe(name); break;
            case "a pipe": return;
        }

        // A pipe with no reader must be refused at once, not wait for one.
        var open = Task.Run(() => NoFollowFile.OpenAppending(name));
        // Awaiting the open directly would hang the test if it blocked. WhenAny returns after 20
        // seconds at most and does not rethrow the refusal.
        var ended = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(ReferenceEquals(ended, open), $"opening {planted} blocked");
        // A task wraps its failure in an AggregateException, hence InnerException. If the open
        // succeeded, Exception is null and this assertion fails.
        var refused = Assert.IsType<FileRefusedException>(open.Exception?.InnerException);

        Assert.Contains(planted.Contains("link", StringComparison.Ordinal) ? "symbolic link" : "not a plain file", refused.Reason, StringComparison.Ordinal);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(File.Exists(_dir.File("nowhere")), "the dangling link's target was made");
        // Links must still be links (1), while a folder or pipe has no link target (0).
        Assert.Equal(planted is "a folder" or "a pipe" ? 0 : 1, new FileInfo(name).LinkTarget is null ? 0 : 1);
    }

    [Fact]
    public void A_missing_file_is_made_and_an_existing_one_appended_to_or_emptied_on_request()
    {
        var name = _dir.File("events.jsonl");

        using (var made = NoFollowFile.OpenAppending(name))
        {
            made.Write("one\n"u8);
        }

        using (var again = NoFollowFile.OpenAppending(name, readable: true))
        {
            // Four bytes, "one\n", show that reopening kept the content.
            Assert.Equal(4, again.Length);
            again.Write("two\n"u8);
        }

        // Read now, because the next open empties the file.
        var appended = File.ReadAllText(name);
        using (var emptied = NoFollowFile.OpenAppending(name, truncate: true))
        {
            emptied.Write("three\n"u8);
        }

        Assert.Equal("one\ntwo\n", appended);
        Assert.Equal("three\n", File.ReadAllText(name, Encoding.UTF8));
    }
}
