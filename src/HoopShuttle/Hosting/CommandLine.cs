using System.Globalization;

namespace HoopShuttle.Hosting;

/// <summary>Parses the command line. Unknown or malformed options are errors with a clear message.</summary>
internal static class CommandLine
{
    public const string Usage = """
        HoopShuttle: an idle arcade basketball game.

        Usage: HoopShuttle [options]

          --headless            run without a window, on a virtual clock, as fast as the machine allows
          --seconds N           stop after N seconds of game time (N > 0)
          --data-dir PATH       keep the save, settings and logs in PATH instead of the per-user folder
          --screenshot PATH     save a PNG of the last frame before exiting (window only)
          --summary             print one line of JSON with the run's figures at exit
          --level L             start court L (0, 1 or 2) with a fresh level (measuring mode)
          --hoops N             start every hoop stack with N hoops (1 to 4; measuring mode)
          --balls B             start with B balls on the court (1 to 12; measuring mode)
          --time-scale S        run the whole game at speed S (0.1 to 10; measuring mode)
          --background-at T     send the game to the background and back at game time T (the full save runs)
          --size WxH            window size in pixels (default 540x960)
          --frame-stats         window only: draw uncapped and add frame times to the summary
          --sandbox NAME        run a sandbox scene instead of the game (render)
          --help                show this text
          --version             show the version

        Controls: left mouse button presses, releases and drags on the court and the buttons;
        Space presses the court (speeds the game up); Esc opens or closes the settings; F11 toggles full screen.
        """;

    /// <summary>Parses the arguments; on error returns null and a message.</summary>
    public static (RunOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new RunOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            try
            {
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--summary" => options with { Summary = true },
                    "--help" or "-h" => options with { ShowHelp = true },
                    "--version" => options with { ShowVersion = true },
                    "--seconds" => options with { Seconds = PositiveNumber(arg, Value(), max: 10_000_000) },
                    "--data-dir" => options with { DataDir = NonEmpty(arg, Value()) },
                    "--screenshot" => options with { ScreenshotPath = NonEmpty(arg, Value()) },
                    "--level" => options with { Level = Integer(arg, Value(), 0, 2) },
                    "--hoops" => options with { Hoops = Integer(arg, Value(), 1, 4) },
                    "--balls" => options with { Balls = Integer(arg, Value(), 1, 12) },
                    "--time-scale" => options with { TimeScale = (float)Range(arg, Value(), 0.1, 10) },
                    "--background-at" => options with { BackgroundAt = Range(arg, Value(), 0, 10_000_000) },
                    "--size" => WithSize(options, arg, Value()),
                    "--frame-stats" => options with { FrameStats = true },
                    "--sandbox" => options with { Sandbox = Sandboxes.SandboxRegistry.Check(Value()) },
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException error)
            {
                return (null, error.Message);
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return (null, "--screenshot needs the window; it cannot be used with --headless");
        }

        if (options.Headless && options.FrameStats)
        {
            return (null, "--frame-stats needs the window; it cannot be used with --headless");
        }

        return (options, null);
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a non-empty value") : value;

    private static double PositiveNumber(string option, string value, double max)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            || !double.IsFinite(number) || number <= 0 || number > max)
        {
            throw new FormatException($"{option} takes a number above 0 and at most {max}, not '{value}'");
        }

        return number;
    }

    private static double Range(string option, string value, double min, double max)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            || !double.IsFinite(number) || number < min || number > max)
        {
            throw new FormatException($"{option} takes a number from {min} to {max}, not '{value}'");
        }

        return number;
    }

    private static int Integer(string option, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < min || number > max)
        {
            throw new FormatException($"{option} takes a whole number from {min} to {max}, not '{value}'");
        }

        return number;
    }

    private static RunOptions WithSize(RunOptions options, string option, string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2)
        {
            throw new FormatException($"{option} takes WIDTHxHEIGHT, such as 540x960, not '{value}'");
        }

        return options with { WindowWidth = Integer(option, parts[0], 200, 8192), WindowHeight = Integer(option, parts[1], 200, 8192) };
    }
}
