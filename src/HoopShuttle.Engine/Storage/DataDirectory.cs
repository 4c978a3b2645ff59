using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The game's private data directory: whole-text files by plain file name. Names are checked so that no
/// name can reach outside the directory (no separators, no "..", nothing rooted).
/// </summary>
public sealed class DataDirectory
{
    public DataDirectory(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        if (!Directory.Exists(Path))
        {
            Directory.CreateDirectory(Path);
            log.Info($"Created data directory {Path}");
        }
    }

    public string Path { get; }

    /// <summary>The full path of a file in the directory.</summary>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)
            || fileName.Contains('/') || fileName.Contains('\\')
            || fileName == "." || fileName == ".." || fileName.Contains('\0')
            || System.IO.Path.IsPathRooted(fileName))
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        }

        return System.IO.Path.Combine(Path, fileName);
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public string ReadAllText(string fileName) => File.ReadAllText(PathOf(fileName));

    /// <summary>Replaces the file atomically.</summary>
    public void WriteAllText(string fileName, string text) => AtomicFile.WriteAllText(PathOf(fileName), text);

    /// <summary>The default per-user data directory of the game on this operating system.</summary>
    public static string DefaultPath(string appName)
    {
        if (OperatingSystem.IsWindows())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(home, "Library", "Application Support", appName);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(root, appName);
    }
}
