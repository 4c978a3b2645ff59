using System.Runtime.InteropServices;

namespace HoopShuttle.Desktop;

/// <summary>
/// Says whether a window can be opened before the window library tries, and keeps the display reachable
/// while it does. On Linux that library does not stop when it cannot reach the X display: it goes on into
/// drawing calls that were never loaded and the process dies of a segmentation fault, where the game should
/// instead say so and exit. The probe's connection is held (<see cref="Connection"/>) until the window is
/// open: an X server resets itself when its last client leaves, and a connection asked for during that reset
/// is refused, so closing the probe at once made the window library's own connection fail whenever it
/// arrived inside the reset (a virtual display serving this game alone, on a loaded machine).
/// </summary>
internal static class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// Opens a connection to the display and checks that the server answers; null, with the reason, when a
    /// window cannot be opened. The caller disposes the connection once the window is open.
    /// </summary>
    public static Connection? Open(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new Connection(IntPtr.Zero);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            whyNot = "DISPLAY is not set";
            return null;
        }

        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                whyNot = $"the X display {display} cannot be opened";
                return null;
            }

            return new Connection(connection);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = $"the X11 library is missing ({exception.Message})";
            return null;
        }
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>The probe's open connection to the display (none where the system has no X display to probe).</summary>
    public sealed class Connection : IDisposable
    {
        private IntPtr _display;

        internal Connection(IntPtr display) => _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                _ = XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }
}
