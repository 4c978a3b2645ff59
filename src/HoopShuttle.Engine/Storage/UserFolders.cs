namespace HoopShuttle.Engine.Storage;

/// <summary>The family of operating system whose folder rules a data folder follows.</summary>
public enum UserSystem
{
    /// <summary>Linux and the other systems that follow the XDG base directory rules.</summary>
    Unix,
    Windows,
    MacOS,
}

/// <summary>
/// What <see cref="DataDirectory.DefaultPath(string, UserFolders)"/> decides from: the system, and the user's
/// folders as that system names them. Read from this process for a real run; written out by tests, so
/// each system's rule is checked with its own inputs on any machine.
/// </summary>
public readonly record struct UserFolders(UserSystem System, string Home, string LocalApplicationData, string? XdgDataHome)
{
    public static UserFolders OfThisUser() => new(
        OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Unix,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
}
