namespace HoopShuttle.Tests.Support;

/// <summary>
/// A fact that needs Linux (its kernel calls, libc by name, /proc, flock's semantics): on any other system
/// it is skipped, saying what it needs, instead of failing for a reason the game does not have there.
/// </summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(string needs)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = $"needs Linux: {needs}";
        }
    }
}

/// <summary>A theory that needs Linux; see <see cref="LinuxFactAttribute"/>.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute(string needs)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = $"needs Linux: {needs}";
        }
    }
}

/// <summary>
/// A fact that needs a Unix file system (links any user may make, permission modes, named pipes): skipped
/// on Windows, saying what it needs.
/// </summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute(string needs)
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = $"needs a Unix file system: {needs}";
        }
    }
}

/// <summary>A theory that needs a Unix file system; see <see cref="UnixFactAttribute"/>.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute(string needs)
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = $"needs a Unix file system: {needs}";
        }
    }
}
