/*
 * Turns the argument list into one options record, or into one message for the first thing wrong
 * with it. Parse goes through the arguments once, left to right; each option yields a changed copy
 * of the record, and its value goes through a small helper that checks form and range. The helpers
 * report a bad value by throwing FormatException, which Parse catches and hands back as text, so a
 * new helper must throw that type too. Combinations of options are judged only after the loop.
 * Nothing is kept between calls.
 */
using System.Globalization;

namespace HoopShuttle.Hosting;

/// <summary>Parses the command line. Unknown or malformed options are errors with a clear message.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The ranges, defaults and option names in this text are typed by hand, as are those in Parse,
    /// so a changed limit or a new option has to be entered in both. The indentation of the closing
    /// quotes is cut from each line, and the compiler refuses a line of text that is indented less
    /// than they are.
    /// </summary>
    public const string Usage = """
        HoopShuttle: an idle arcade basketball game.

        Usage: HoopShuttle [options]

          --headless            run without a window, on a virtual clock, as fast as the machine allows;
                                stops after 60 s of game time unless --seconds says otherwise
          --seconds N           stop after N seconds of game time (N > 0); a window run without it
                                plays until the window is closed
          --data-dir PATH       keep the save, settings and logs in PATH. Without it, only a plain window
                                run uses the player's own folder; a headless, measuring or sandbox run
                                uses a fresh temporary folder and says which, removed after a
                                clean run and kept after one that failed or logged errors
          --screenshot PATH     save a PNG of the last frame before exiting (window only)
          --summary             print one line of JSON with the run's figures at exit (standard output
                                then carries only that line; warnings and errors go to standard error)
          --verbose             echo the whole game log, not only its warnings and errors
          --level L             start court L (0, 1 or 2) with a fresh level (measuring mode)
          --hoops N             start every hoop stack with N hoops (1 to 4; measuring mode)
          --balls B             start with B balls on the court (1 to 12; measuring mode)
          --time-scale S        run the whole game at speed S (0.1 to 10; measuring mode)
          --background-at T     send the game to the background and back at game time T (the full save runs)
          --away-hours H        start as if H hours (0 to 1000) had passed since the save (the time-away pay)
          --size WxH            window size in pixels (default 540x960, or as the window was
                                when the game last closed)
          --frame-stats         window only: draw uncapped and add frame times to the summary
          --frame-stats-from T  count only the frames drawn from game time T on (default 1 s; the
                                busiest court is full by about 20 s)
          --interface-check     window only: twice a second, draw the frame with the interface painted
                                afresh and from its kept layers, and add how far they differ to the summary
          --sandbox NAME        run a sandbox scene instead of the game (render)
          --ads SCRIPT          how adverts end: complete (every video plays to its reward), skip (every
                                video is skipped) or fail (every load fails). Without it the player closes
                                them in the window; headless runs play them to the reward
          --ad-fill F           share of advert loads that fill, 0 to 1 (settings file: 0.9)
          --ad-latency S        seconds an advert load takes, 0 to 600 (settings file: 1.5)
          --ad-unit FORMAT=ID   use ad unit ID for FORMAT (interstitial, rewarded, banner, ...)
          --ad-sdk-key-file P   read the ad SDK key from the first line of file P
          --debug               developers' controls: T adds 50000 dollars of test money, D opens the
                                mediation test screen
          --autobuy [STYLE]     an automatic buyer plays. STYLE income (the default): it buys the upgrade
                                adding the most income per dollar, the finish as soon as it can; person:
                                every 30 s it presses every green button it can pay for, cheapest first,
                                and takes no videos
          --help                show this text
          --version             show the version
          --write-icons DIR     write the game's icon as PNG files, 16 to 512 pixels, into the existing
                                folder DIR, and exit

        In the window: the game plays itself; the left mouse button presses the interface's buttons
        (the upgrade row at the bottom, NEXT LEVEL on the result panel, the gear for the settings).
        A press on the court (or Space) speeds the game up for a moment; a sideways drag or the left
        and right arrow keys turn the court. Esc opens and closes the settings, M mutes the sound,
        F11 toggles full screen. Closing the window, or QUIT in the settings, saves and quits;
        Ctrl+C or SIGTERM does the same.

        Exit status: 0 done; 1 the run failed (no window, a screenshot not saved, no usable data folder);
        2 a bad option (unknown, malformed, or a --data-dir that cannot be a folder) or an invalid design;
        3 another game is already running with the same data folder (nothing was changed).
        """;

    /// <summary>Parses the arguments; on error returns null and a message.</summary>
    public static (RunOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the record's own defaults, which stand for whatever is not given. A repeated
        // option simply overwrites, so "--level 1 --level 2" leaves 2; --ad-unit instead adds up,
        // one entry for each format.
        var options = new RunOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the option and moves the loop's own index onto it, so the
            // loop does not read the value as an option next. It must therefore run exactly once
            // for an option with a value, and not at all for a plain switch.
            string Value()
            {
                // Only a double dash marks the next option. "--seconds --debug" is reported as a
                // missing value, while "--level -1" gets through here and is then refused by
                // Integer, with a message that names the range.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            try
            {
                // Only the matching arm is evaluated, so Value() consumes an argument just for the
                // options that call it. Names match exactly, case included. --help and --version
                // merely set a flag: the arguments after them are still parsed, and an error there
                // still wins.
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--summary" => options with { Summary = true },
                    "--verbose" => options with { Verbose = true },
                    "--help" or "-h" => options with { ShowHelp = true },
                    "--version" => options with { ShowVersion = true },
                    "--write-icons" => options with { WriteIconsTo = NonEmpty(arg, Value()) },
                    "--seconds" => options with { Seconds = PositiveNumber(arg, Value(), max: 10_000_000) },
                    "--data-dir" => options with { DataDir = NonEmpty(arg, Value()) },
                    "--screenshot" => options with { ScreenshotPath = NonEmpty(arg, Value()) },
                    "--level" => options with { Level = Integer(arg, Value(), 0, 2) },
                    "--hoops" => options with { Hoops = Integer(arg, Value(), 1, 4) },
                    "--balls" => options with { Balls = Integer(arg, Value(), 1, 12) },
                    "--time-scale" => options with { TimeScale = (float)Range(arg, Value(), 0.1, 10) },
                    "--background-at" => options with { BackgroundAt = Range(arg, Value(), 0, 10_000_000) },
                    "--away-hours" => options with { AwayHours = Range(arg, Value(), 0, 1000) },
                    "--size" => WithSize(options, arg, Value()),
                    "--frame-stats" => options with { FrameStats = true },
                    "--frame-stats-from" => options with { FrameStatsFrom = Range(arg, Value(), 0, 10_000_000) },
                    "--interface-check" => options with { InterfaceCheck = true },
                    "--debug" => options with { Debug = true },
                    "--autobuy" => options with { AutoBuy = true, AutoBuyStyle = BuyerStyle(args, ref i) },
                    "--sandbox" => options with { Sandbox = Sandboxes.SandboxRegistry.Check(Value()) },
                    "--ads" => options with { AdScript = Script(arg, Value()) },
                    "--ad-fill" => options with { AdFill = Range(arg, Value(), 0, 1) },
                    "--ad-latency" => options with { AdLatency = Range(arg, Value(), 0, 600) },
                    "--ad-unit" => WithAdUnit(options, arg, Value()),
                    "--ad-sdk-key-file" => options with { AdSdkKeyFile = NonEmpty(arg, Value()) },
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException error)
            {
                // The first bad option ends the parse, and the options gathered so far are
                // dropped. Other exception types are not caught here and reach the caller.
                return (null, error.Message);
            }
        }

        // These checks wait until all arguments are read, because the two options may come in
        // either order: inside the loop, "--screenshot a.png --headless" would pass the check made
        // at --screenshot.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            return (null, "--screenshot needs the window; it cannot be used with --headless");
        }

        if (options.Headless && options.FrameStats)
        {
            return (null, "--frame-stats needs the window; it cannot be used with --headless");
        }

        if (options.Headless && options.InterfaceCheck)
        {
            return (null, "--interface-check needs the window; it cannot be used with --headless");
        }

        return (options, null);
    }

    /// <summary>The optional word after --autobuy; anything else after it is the next option.</summary>
    private static Game.Economy.BuyerStyle BuyerStyle(IReadOnlyList<string> args, ref int i)
    {
        // The style word is consumed by moving the caller's index through the ref parameter. With
        // "--autobuy person --debug" the index goes from 0 to 1, and the loop carries on at
        // --debug.
        if (i + 1 < args.Count && args[i + 1] is "income" or "person")
        {
            return args[++i] == "person" ? Game.Economy.BuyerStyle.Person : Game.Economy.BuyerStyle.MostIncome;
        }

        // A word that is neither a style nor an option gets a message about --autobuy here; left
        // alone, the loop would call it an unknown option. As only a double dash counts as an
        // option, "--autobuy -h" ends here too.
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"--autobuy takes income or person, not '{args[i + 1]}'");
        }

        // Reached at the end of the arguments or before another option. The index stays where it
        // is, so the loop reads that option itself.
        return Game.Economy.BuyerStyle.MostIncome;
    }

    /// <summary>
    /// Catches an empty or blank argument, such as a quoted "", which Value() lets through. The
    /// value is returned as typed, without trimming.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a non-empty value") : value;

    /// <summary>
    /// Zero is refused and max is allowed. The invariant culture makes "0.5" mean the same on every
    /// machine, and exponents are accepted, so "1e3" is 1000.
    /// </summary>
    private static double PositiveNumber(string option, string value, double max)
    {
        // NaN has to be refused by name: it parses, and both comparisons with it are false, so the
        // range tests alone would let it through.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            || !double.IsFinite(number) || number <= 0 || number > max)
        {
            throw new FormatException($"{option} takes a number above 0 and at most {max}, not '{value}'");
        }

        return number;
    }

    /// <summary>
    /// Like PositiveNumber, but with both ends allowed: --ad-fill accepts 0 and 1 themselves.
    /// </summary>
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
        // NumberStyles.None admits digits only, so "+2", " 2" and "2.0" fail, though "02" reads as
        // 2. A number too big for an int fails to parse and gets the same message as one out of
        // range.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < min || number > max)
        {
            throw new FormatException($"{option} takes a whole number from {min} to {max}, not '{value}'");
        }

        return number;
    }

    private static Engine.Ads.TestAdScript Script(string option, string value) => value switch
    {
        "complete" => Engine.Ads.TestAdScript.Complete,
        "skip" => Engine.Ads.TestAdScript.Skip,
        "fail" => Engine.Ads.TestAdScript.Fail,
        _ => throw new FormatException($"{option} takes complete, skip or fail, not '{value}'"),
    };

    private static RunOptions WithAdUnit(RunOptions options, string option, string value)
    {
        // Splits at the first "=" only. "banner=ab=c" gives "banner" and "ab=c", and the second is
        // refused below for its "=".
        var parts = value.Split('=', 2);
        var format = parts[0] switch
        {
            "interstitial" => Engine.Ads.AdFormat.Interstitial,
            "rewarded" => Engine.Ads.AdFormat.Rewarded,
            "rewarded-interstitial" => Engine.Ads.AdFormat.RewardedInterstitial,
            "banner" => Engine.Ads.AdFormat.Banner,
            "mrec" => Engine.Ads.AdFormat.MRec,
            _ => (Engine.Ads.AdFormat?)null,
        };
        // The length test must come first: without an "=" there is no parts[1] to look at. Past
        // this check the format is known to be set, which the use of its Value below relies on.
        if (parts.Length != 2 || format is null || parts[1].Length is 0 or > 64 || !parts[1].All(char.IsAsciiLetterOrDigit))
        {
            throw new FormatException($"{option} takes FORMAT=ID (interstitial, rewarded, rewarded-interstitial, banner or mrec, and letters and digits), not '{value}'");
        }

        // The entry goes into a copy of the dictionary, as "with" copies only the reference and
        // the earlier record would otherwise change as well. Giving a format twice keeps the later
        // ID.
        return options with { AdUnits = new Dictionary<Engine.Ads.AdFormat, string>(options.AdUnits) { [format.Value] = parts[1] } };
    }

    private static RunOptions WithSize(RunOptions options, string option, string value)
    {
        // Only a small "x" separates: "540X960" gives one part and "1x2x3" three, and both are
        // refused.
        var parts = value.Split('x');
        if (parts.Length != 2)
        {
            throw new FormatException($"{option} takes WIDTHxHEIGHT, such as 540x960, not '{value}'");
        }

        // The limits are the same numbers as WindowPlacement.MinSize and MaxSize, written out
        // again, so the two should change together. SizeGiven records that a size was typed, which
        // the numbers alone cannot show when they equal the default 540x960.
        return options with { WindowWidth = Integer(option, parts[0], 200, 8192), WindowHeight = Integer(option, parts[1], 200, 8192), SizeGiven = true };
    }
}
