namespace HoopShuttle.Desktop;

/// <summary>What the window is to the player right now, as far as drawing goes.</summary>
internal enum WindowState
{
    /// <summary>In front and focused, or never focused at all (a display with no window manager).</summary>
    Focused,

    /// <summary>On screen behind another window: still seen, so still drawn, but less often.</summary>
    Unfocused,

    /// <summary>Not seen at all: the game plays on and nothing is drawn.</summary>
    Minimised,
}

/// <summary>How one frame of the window's loop is paced: whether it draws, and how long a frame lasts.</summary>
/// <param name="Draws">False while nothing can be seen; the loop then only steps the game and waits.</param>
/// <param name="TargetFps">The frame rate the drawing waits for; 0 draws as fast as the machine can (measuring).</param>
/// <param name="WaitSeconds">Real seconds a frame that does not draw waits before the next one; 0 for a drawn frame.</param>
internal readonly record struct FramePace(bool Draws, int TargetFps, double WaitSeconds)
{
    /// <summary>The real seconds between frame starts this pace aims at; 0 for an uncapped one.</summary>
    public double IntervalSeconds => Draws ? (TargetFps > 0 ? 1.0 / TargetFps : 0.0) : WaitSeconds;
}

/// <summary>
/// Chooses the window loop's pace from the window's state. A window behind others keeps playing but draws at
/// its own lower rate, and a minimised one draws nothing; either way the game is fed the real time that
/// passed, so it plays the same in game time whatever the rate: only the number of drawn frames changes.
/// </summary>
internal sealed class FramePacing
{
    /// <summary>The frame rate of a focused window.</summary>
    public const int DefaultFocusedFps = 60;

    /// <summary>The frame rate of a window without focus, unless the window's settings file says otherwise.</summary>
    public const int DefaultUnfocusedFps = 30;

    /// <summary>How long a minimised window waits between game steps, in seconds.</summary>
    public const double MinimisedWaitSeconds = 0.05;

    /// <param name="focusedFps">Rate while focused; 0 draws uncapped (the measuring mode's frame times).</param>
    /// <param name="unfocusedFps">Rate while behind other windows; never above the focused rate.</param>
    public FramePacing(int focusedFps, int unfocusedFps)
    {
        FocusedFps = Math.Max(0, focusedFps);
        UnfocusedFps = FocusedFps > 0 ? Math.Clamp(unfocusedFps, 1, FocusedFps) : Math.Max(1, unfocusedFps);
    }

    public int FocusedFps { get; }

    public int UnfocusedFps { get; }

    public FramePace For(WindowState state) => state switch
    {
        WindowState.Focused => new FramePace(Draws: true, FocusedFps, 0.0),
        WindowState.Unfocused => new FramePace(Draws: true, UnfocusedFps, 0.0),
        _ => new FramePace(Draws: false, 0, MinimisedWaitSeconds),
    };
}
