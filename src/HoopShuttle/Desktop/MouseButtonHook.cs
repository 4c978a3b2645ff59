using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HoopShuttle.Engine.Diagnostics;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Hears every left-button press and release as the window system reports it. The drawing library only
/// keeps the button's state between two frames, so a click whose press and release both arrive inside one
/// frame leaves no trace there; this hook sits in front of the library's own button handler (which it still
/// calls, so the library's state stays right) and queues each change with the pointer's position.
/// The handler it hooks is inside the library but not exported, so it is found through the library's
/// symbol table, on Linux only; anywhere it cannot be found the game reads the polled state instead and
/// says so once in the log. Everything here runs on the window's thread: the changes arrive while the
/// library polls events at the end of a frame and are drained at the start of the next.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string CurrentContextName = "glfwGetCurrentContext";
    private const int LeftButton = 0;
    private const int ActionRelease = 0;
    private const int ActionPress = 1;

    // Far more than a frame can hold; past it the end-of-frame state still closes a press.
    private static readonly ButtonEdge[] Queue = new ButtonEdge[64];
    private static int _queued;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    /// <summary>True once the hook is in place; until then <see cref="Drain"/> adds nothing.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the hook after the window is open. Returns false, with one log line, where it cannot.</summary>
    public static bool TryInstall(Log log)
    {
        if (Installed)
        {
            return true;
        }

        var reason = Install();
        if (reason is not null)
        {
            log.Info($"Mouse: reading the button once a frame ({reason}); a click shorter than a frame may be missed");
            return false;
        }

        Installed = true;
        log.Info("Mouse: every button change is heard, however short");
        return true;
    }

    /// <summary>Moves the queued changes into <paramref name="frame"/>, in order, and empties the queue.</summary>
    public static void Drain(InputFrame frame, Func<Vector2, Vector2> toRenderPixels)
    {
        for (var i = 0; i < _queued; i++)
        {
            var edge = Queue[i];
            frame.AddEdge(edge.Down, toRenderPixels(edge.Position));
        }

        _queued = 0;
    }

    private static string? Install()
    {
        if (DrawingLibrary.FindInternal([SetCallbackName, CurrentContextName], out var whyNot) is not { } functions)
        {
            return whyNot;
        }

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions[CurrentContextName];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions[SetCallbackName];
        var window = currentContext();
        if (window == 0)
        {
            return "no window is open";
        }

        _previous = setCallback(window, &OnButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_previous is not null)
        {
            _previous(window, button, action, mods);
        }

        if (button == LeftButton && action is ActionPress or ActionRelease && _queued < Queue.Length)
        {
            // The library has just taken this event, so its pointer is where the change happened.
            Queue[_queued++] = new ButtonEdge(action == ActionPress, Raylib.GetMousePosition());
        }
    }
}
