namespace HoopShuttle.Desktop;

/// <summary>
/// Decides when the window has gone to the background (minimised, or focus lost after it had focus) and
/// when it has come back, so that the session hears each change once. A window that never had focus, as
/// under a display without a window manager, is not counted as having lost it.
/// </summary>
internal sealed class BackgroundTracker
{
    private bool _everFocused;

    public bool InBackground { get; private set; }

    /// <summary>The window's state as of the last <see cref="Update"/>, for the frame pacing.</summary>
    public WindowState State { get; private set; }

    /// <summary>
    /// Reads the window's state once per frame; returns true when it just went to the background, false
    /// when it just came back, and null when nothing changed.
    /// </summary>
    public bool? Update(bool minimised, bool focused)
    {
        _everFocused |= focused;
        State = minimised ? WindowState.Minimised : _everFocused && !focused ? WindowState.Unfocused : WindowState.Focused;
        var background = State != WindowState.Focused;
        if (background == InBackground)
        {
            return null;
        }

        InBackground = background;
        return background;
    }
}
