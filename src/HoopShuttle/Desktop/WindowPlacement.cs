namespace HoopShuttle.Desktop;

/// <summary>A rectangle of the desktop a window may stand on: one monitor, in screen coordinates.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window stood and how big it was when the game last closed, in screen coordinates, and
/// whether it was in full screen (then the size and place are those it had before, to go back to).
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen)
{
    /// <summary>The smallest window the game allows, either way.</summary>
    public const int MinSize = 200;

    /// <summary>The largest size that is read at all; beyond it the number is not a window's.</summary>
    public const int MaxSize = 8192;

    /// <summary>
    /// The placement moved and shrunk as little as needed to lie wholly on one of <paramref name="screens"/>:
    /// the one holding its centre, else the first. With no screen known it is returned as it is.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        var centreX = (long)X + (Width / 2);
        var centreY = (long)Y + (Height / 2);
        var screen = screens[0];
        foreach (var candidate in screens)
        {
            if (centreX >= candidate.X && centreX < (long)candidate.X + candidate.Width && centreY >= candidate.Y && centreY < (long)candidate.Y + candidate.Height)
            {
                screen = candidate;
                break;
            }
        }

        var width = Math.Clamp(Width, Math.Min(MinSize, screen.Width), Math.Max(screen.Width, 1));
        var height = Math.Clamp(Height, Math.Min(MinSize, screen.Height), Math.Max(screen.Height, 1));
        var x = (int)Math.Clamp((long)X, screen.X, (long)screen.X + screen.Width - width);
        var y = (int)Math.Clamp((long)Y, screen.Y, (long)screen.Y + screen.Height - height);
        return this with { Width = width, Height = height, X = x, Y = y };
    }

    public override string ToString() => $"{Width}x{Height} at {X},{Y}{(FullScreen ? ", full screen" : string.Empty)}";
}
