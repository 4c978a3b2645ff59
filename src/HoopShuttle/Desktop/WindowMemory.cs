using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Hosting;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// The window remembers itself between runs: it opens with the size, place and full-screen state it had
/// when the game last closed (brought onto the screens there are now), unless --size says otherwise, and
/// writes them to <see cref="WindowPlacementFile"/> when the game closes. The size and place kept for a
/// window in full screen are those it had before, so leaving full screen goes back there. The same file
/// gives the frame rate without focus, kept as read (or the default) and written back at the close.
/// </summary>
internal sealed class WindowMemory
{
    private readonly WindowPlacement? _remembered;
    private readonly string? _problem;
    private readonly string? _rateProblem;
    private WindowPlacement? _windowed;

    private WindowMemory(WindowSettings settings)
    {
        _remembered = settings.Placement;
        _problem = settings.PlacementProblem;
        _rateProblem = settings.RateProblem;
        UnfocusedFps = settings.UnfocusedFps;
    }

    /// <summary>The frame rate the window draws at while it has no focus.</summary>
    public int UnfocusedFps { get; }

    /// <summary>Reads what the window remembers, before it opens; no placement when --size was given.</summary>
    public static WindowMemory Read(RunOptions options)
    {
        if (options.DataDir is not { } folder)
        {
            return new WindowMemory(WindowSettings.Default);
        }

        var settings = WindowPlacementFile.Read(folder);
        return new WindowMemory(options.SizeGiven ? settings with { Placement = null, PlacementProblem = null } : settings);
    }

    /// <summary>The size to open the window with: the remembered one, else the command line's (or its default).</summary>
    public (int Width, int Height) OpeningSize(RunOptions options) => _remembered is { } r
        ? (Math.Clamp(r.Width, WindowPlacement.MinSize, WindowPlacement.MaxSize), Math.Clamp(r.Height, WindowPlacement.MinSize, WindowPlacement.MaxSize))
        : (options.WindowWidth, options.WindowHeight);

    /// <summary>Puts the open window where it was, fitted to the screens there are; says what was wrong, if anything.</summary>
    public void Restore(Log log)
    {
        if (_problem is not null)
        {
            log.Warning(_problem);
        }

        if (_rateProblem is not null)
        {
            log.Warning(_rateProblem);
        }

        if (_remembered is null)
        {
            return;
        }

        var fitted = _remembered.FitTo(Screens());
        if (fitted != _remembered)
        {
            log.Info($"The remembered window ({_remembered}) does not fit the screen; it opens at {fitted}");
        }

        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { FullScreen = false };
        if (fitted.FullScreen && !IsFullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Notes the window's size and place while it is an ordinary window; called every frame.</summary>
    public void Track()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (_windowed is not { } last || last.Width != width || last.Height != height || last.X != (int)position.X || last.Y != (int)position.Y)
        {
            _windowed = new WindowPlacement(width, height, (int)position.X, (int)position.Y, FullScreen: false);
        }
    }

    /// <summary>Writes where the window is now, for the next run.</summary>
    public void Save(DataDirectory folder, Log log)
    {
        Track();
        if (_windowed is { } windowed)
        {
            WindowPlacementFile.Save(folder, windowed with { FullScreen = IsFullScreen }, log, UnfocusedFps);
        }
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var position = Raylib.GetMonitorPosition(monitor);
            var width = Raylib.GetMonitorWidth(monitor);
            var height = Raylib.GetMonitorHeight(monitor);
            if (width > 0 && height > 0)
            {
                screens.Add(new ScreenArea((int)position.X, (int)position.Y, width, height));
            }
        }

        return screens;
    }
}
