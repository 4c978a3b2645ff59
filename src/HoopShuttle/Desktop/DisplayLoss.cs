using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HoopShuttle.Hosting;

namespace HoopShuttle.Desktop;

/// <summary>
/// What happens when the X display goes away under a running window (the server stopped or crashed): the X
/// library then ends the process at once, which would lose the play since the last half-minute save. Here
/// the game's own handler runs first: it saves as closing the window does (nothing of that touches the
/// display), says why, and ends the process with status 1. Linux and the BSDs only; elsewhere nothing is set.
/// </summary>
internal static unsafe class DisplayLoss
{
    private const string X11 = "libX11.so.6";

    private static Action? _saveAndSay;

    /// <summary>
    /// Sets the handler until the returned value is disposed (then a lost display only ends the process);
    /// <paramref name="saveAndSay"/> runs on the window's thread, inside one of the frame's calls to the library.
    /// </summary>
    public static IDisposable SaveOnLoss(Action saveAndSay)
    {
        var guard = new Guard();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return guard;
        }

        _saveAndSay = saveAndSay;
        try
        {
            _ = XSetIOErrorHandler(&OnLost);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: no X display to lose.
        }

        return guard;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display)
    {
        try
        {
            if (_saveAndSay is { } saveAndSay)
            {
                saveAndSay();
            }
            else
            {
                Console.Error.WriteLine("HoopShuttle: the X display went away; the game ends.");
            }
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"HoopShuttle: the save after the display went away failed: {exception.Message}");
        }

        // The X library must not get control back: it would end the process without the game's status.
        Environment.Exit(ExitCodes.Failure);
        return 0;
    }

    private sealed class Guard : IDisposable
    {
        public void Dispose() => _saveAndSay = null;
    }

    [DllImport(X11)]
    private static extern nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
