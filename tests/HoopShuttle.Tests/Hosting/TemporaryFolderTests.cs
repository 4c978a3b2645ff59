/*
 * Gives TemporaryFolder.Finish a folder with content and checks by exit status and error count
 * whether it is deleted or kept with a message. A second test puts symbolic links inside the
 * folder and checks that deletion does not reach their targets. All folders lie under one parent,
 * which Dispose removes.
 */
using HoopShuttle.Hosting;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Hosting;

/// <summary>A run's own temporary data folder goes with a clean run and stays, said, after a failed one.</summary>
public sealed class TemporaryFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own parent and can reuse the name
    /// "run".
    /// </summary>
    private readonly string _parent = Directory.CreateTempSubdirectory("HoopShuttle-temporary-test-").FullName;

    public void Dispose() => Directory.Delete(_parent, recursive: true);

    /// <summary>
    /// Either a logged error or a failing status is enough to keep the folder. The counts 1 and 3
    /// check the singular and plural wording.
    /// </summary>
    [Theory]
    [InlineData(ExitCodes.Success, 0, false, "")]
    [InlineData(ExitCodes.Success, 1, true, "the run logged 1 error;")]
    [InlineData(ExitCodes.Success, 3, true, "the run logged 3 errors;")]
    [InlineData(ExitCodes.Failure, 0, true, "the run ended with status 1;")]
    public void A_clean_run_leaves_nothing_and_a_failed_one_keeps_its_folder_and_says_where(int status, int errors, bool kept, string said)
    {
        var folder = Path.Combine(_parent, "run");
        // A nested folder and a file make the folder non-empty, so only a recursive delete can
        // remove it.
        Directory.CreateDirectory(Path.Combine(folder, "inner"));
        File.WriteAllText(Path.Combine(folder, "HoopShuttle.log"), "a line\n");
        var console = new StringWriter();

        TemporaryFolder.Finish(folder, status, errors, console);

        Assert.Equal(kept, Directory.Exists(folder));
        if (kept)
        {
            Assert.Contains(said, console.ToString(), StringComparison.Ordinal);
            Assert.Contains(folder, console.ToString(), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(console.ToString());
        }
    }

    [UnixFact("links any user may make")]
    public void Links_inside_the_folder_go_as_links_and_what_they_point_at_stays()
    {
        var outside = Path.Combine(_parent, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "the player's\n");
        var folder = Path.Combine(_parent, "run");
        Directory.CreateDirectory(folder);
        // A delete that followed this link would empty the outside folder and lose keep.txt.
        Directory.CreateSymbolicLink(Path.Combine(folder, "to-folder"), outside);
        File.CreateSymbolicLink(Path.Combine(folder, "to-file"), Path.Combine(outside, "keep.txt"));

        TemporaryFolder.Finish(folder, ExitCodes.Success, 0, new StringWriter());

        Assert.False(Directory.Exists(folder));
        // The text is compared, not just the file's existence, so a truncated target fails as
        // well.
        Assert.Equal("the player's\n", File.ReadAllText(Path.Combine(outside, "keep.txt")));
    }
}
