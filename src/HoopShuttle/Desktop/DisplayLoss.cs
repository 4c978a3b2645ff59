using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HoopShuttle.Hosting;

namespace HoopShuttle.Desktop;

/// <summary>
/// What happens when the X display goes away under a running window (the server stopped or crashed), or the
/// server refuses one of the window's requests (another program destroyed the window): the X library then
/// ends the process at once, which would lose the play since the last half-minute save. Here the game's own
/// handlers run first: they save as closing the window does (nothing of that touches the display), say why,
/// and end the process with status 1, as the library would have. Linux and the BSDs only; elsewhere nothing
/// is set.
/// </summary>
internal static unsafe class DisplayLoss
{
    private const string X11 = "libX11.so.6";

    private static Action<string>? _saveAndSay;

    /// <summary>
    /// Sets the handlers until the returned value is disposed (then a lost display or a refused request only
    /// ends the process); <paramref name="saveAndSay"/> is given what happened, and runs on the window's thread,
    /// inside one of the frame's calls to the library.
    /// </summary>
    public static IDisposable SaveOnLoss(Action<string> saveAndSay)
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
            _ = XSetErrorHandler(&OnRefused);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: no X display to lose.
        }

        return guard;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display) => SaveAndEnd("The display went away");

    /// <summary>
    /// The X library's own handler for a refused request prints it and ends the process; the library's and
    /// the drivers' calls that may fail on purpose set handlers of their own around them, so a refusal that
    /// reaches here would have ended the game anyway.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnRefused(nint display, XErrorEvent* error) =>
        SaveAndEnd($"The X server refused a request of the window's (error {error->ErrorCode}, request {error->RequestCode}.{error->MinorCode}): the window is gone or broken");

    private static int SaveAndEnd(string what)
    {
        try
        {
            if (_saveAndSay is { } saveAndSay)
            {
                saveAndSay(what);
            }
            else
            {
                Console.Error.WriteLine($"HoopShuttle: {what}; the game ends.");
            }
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"HoopShuttle: the save after \"{what}\" failed: {exception.Message}");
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

    [DllImport(X11)]
    private static extern nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);

    /// <summary>The X library's description of a refused request, as it lays it out.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
