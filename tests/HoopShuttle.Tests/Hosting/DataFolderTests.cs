/*
 * Checks DataFolder.Choose, which takes parsed options and returns options with DataDir settled
 * and TemporaryDataDir telling whether the folder was made for this run. A --data-dir on the
 * command line wins over both the default folder and a temporary one.
 */
using HoopShuttle.Hosting;

namespace HoopShuttle.Tests.Hosting;

/// <summary>Only a plain window run plays on the player's own data; every other run gets a folder of its own.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// The flag is true where a temporary folder is expected. Length, summary and window size leave
    /// a run plain, while each other option here is enough on its own to move it off the player's
    /// data.
    /// </summary>
    public static TheoryData<string[], bool> Runs => new()
    {
        { [], false },
        { ["--seconds", "30", "--summary", "--size", "600x900"], false },
        { ["--headless"], true },
        { ["--headless", "--seconds", "5"], true },
        { ["--level", "1"], true },
        { ["--hoops", "3"], true },
        { ["--balls", "4"], true },
        { ["--time-scale", "2"], true },
        { ["--sandbox", "render"], true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_uses_a_fresh_temporary_folder_unless_it_is_a_plain_window_run(string[] args, bool temporary)
    {
        var options = DataFolder.Choose(CommandLine.Parse(args).Options!);
        try
        {
            Assert.Equal(temporary, options.TemporaryDataDir);
            if (temporary)
            {
                Assert.True(Directory.Exists(options.DataDir));
                Assert.Empty(Directory.GetFileSystemEntries(options.DataDir!));
                Assert.StartsWith(Path.GetTempPath(), options.DataDir, StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(HoopShuttle.Engine.Storage.DataDirectory.DefaultPath("HoopShuttle"), options.DataDir);
            }
        }
        finally
        {
            // Runs even when an assert fails. The delete is not recursive, so it would throw if
            // anything had been put in the folder.
            if (temporary)
            {
                Directory.Delete(options.DataDir!);
            }
        }
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--level", "2")]
    public void A_given_data_dir_is_used_as_it_is(params string[] args)
    {
        var options = DataFolder.Choose(CommandLine.Parse([.. args, "--data-dir", "/tmp/chosen"]).Options!);

        Assert.Equal("/tmp/chosen", options.DataDir);
        Assert.False(options.TemporaryDataDir);
    }
}
