/*
 * Checks where DataDirectory.DefaultPath puts the player's data for each system, and that the
 * README names the same place. The rule takes its folders as arguments, so the table runs on any
 * machine, and a second test ties the defaults to the system actually running.
 */
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>
/// Each system's rule for the player's data folder, run with that system's own inputs on any machine, and
/// the README saying the same folders the code uses.
/// </summary>
public sealed class UserFoldersTests
{
    /// <summary>
    /// Columns are the system, home, local data folder, XDG_DATA_HOME, the expected path and the
    /// README's wording. Windows and macOS rows set XDG_DATA_HOME to show it is ignored there, and
    /// on Unix null, empty or relative values fall back to the local data folder.
    /// </summary>
    public static TheoryData<UserSystem, string, string, string?, string, string> Rules => new()
    {
        { UserSystem.Windows, @"C:\Users\ann", @"C:\Users\ann\AppData\Local", "/ignored", @"C:\Users\ann\AppData\Local\HoopShuttle", @"`%LOCALAPPDATA%\HoopShuttle`" },
        { UserSystem.MacOS, "/Users/ann", "/Users/ann/.local/share", "/Users/ann/xdg", "/Users/ann/Library/Application Support/HoopShuttle", "`~/Library/Application Support/HoopShuttle`" },
        { UserSystem.Unix, "/home/ann", "/home/ann/.local/share", "/data/ann", "/data/ann/HoopShuttle", "`$XDG_DATA_HOME/HoopShuttle`" },
        { UserSystem.Unix, "/home/ann", "/home/ann/.local/share", null, "/home/ann/.local/share/HoopShuttle", "`~/.local/share/HoopShuttle`" },
        { UserSystem.Unix, "/home/ann", "/home/ann/.local/share", "", "/home/ann/.local/share/HoopShuttle", "`~/.local/share/HoopShuttle`" },
        // The base directory rules ignore a relative XDG_DATA_HOME.
        { UserSystem.Unix, "/home/ann", "/home/ann/.local/share", "share", "/home/ann/.local/share/HoopShuttle", "`~/.local/share/HoopShuttle`" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_system_keeps_the_players_data_where_its_rule_and_the_README_say(
        UserSystem system, string home, string localData, string? xdgDataHome, string expected, string readmeSays)
    {
        var path = DataDirectory.DefaultPath("HoopShuttle", new UserFolders(system, home, localData, xdgDataHome));

        // The rule runs on this machine's path joining; the folder named is the same on every system.
        Assert.Equal(Slashes(expected), Slashes(path));
        // The wording is searched for exactly, backquotes included, so rephrasing a folder in the
        // README fails this test.
        Assert.Contains(readmeSays, File.ReadAllText(RepositoryFile("README.md")), StringComparison.Ordinal);
    }

    [Fact]
    public void This_machine_follows_its_own_systems_rule()
    {
        // Whatever is neither Windows nor macOS is expected to follow the Unix rule.
        var expected = OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Unix;

        Assert.Equal(expected, UserFolders.OfThisUser().System);
        Assert.Equal(DataDirectory.DefaultPath("HoopShuttle", UserFolders.OfThisUser()), DataDirectory.DefaultPath("HoopShuttle"));
    }

    /// <summary>
    /// On Linux the Windows row is joined with a forward slash, giving
    /// C:\Users\ann\AppData\Local/HoopShuttle. Turning the slashes in both strings one way makes
    /// them comparable.
    /// </summary>
    private static string Slashes(string path) => path.Replace('\\', '/');

    private static string RepositoryFile(string name)
    {
        // Climbs from the test's output folder to the first folder holding the solution file.
        // Parent is null at the root, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "HoopShuttle.sln")))
            {
                return Path.Combine(folder.FullName, name);
            }
        }

        throw new FileNotFoundException($"No HoopShuttle.sln above {AppContext.BaseDirectory} to find {name} beside");
    }
}
