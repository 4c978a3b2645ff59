using HoopShuttle.Engine.Ads;

namespace HoopShuttle.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record RunOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of game time; run until closed when null.</summary>
    public double? Seconds { get; init; }

    public string? DataDir { get; init; }

    /// <summary>The data folder is a fresh temporary one made for this run (see <see cref="DataFolder"/>).</summary>
    public bool TemporaryDataDir { get; init; }

    /// <summary>Echo the whole log, not only its warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Desktop host: save a PNG of the last frame here before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Print one line of JSON with the run's figures at exit.</summary>
    public bool Summary { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Write the game's icon as PNG files into this folder and exit (the packages' icons).</summary>
    public string? WriteIconsTo { get; init; }

    /// <summary>Measuring mode: the court (level template) to start; null keeps the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Measuring mode: hoops on every stack at the start.</summary>
    public int? Hoops { get; init; }

    /// <summary>Measuring mode: balls on the court at the start.</summary>
    public int? Balls { get; init; }

    /// <summary>Measuring mode: fixed time scale for the whole run.</summary>
    public float? TimeScale { get; init; }

    /// <summary>Window host: draw as fast as possible and report frame times in the summary.</summary>
    public bool FrameStats { get; init; }

    /// <summary>With <see cref="FrameStats"/>: frames drawn before this game time are not counted (start-up, a court still filling).</summary>
    public double FrameStatsFrom { get; init; } = 1;

    /// <summary>Window host: now and then draw a frame both with and without the interface's kept layers, and report how far they differ.</summary>
    public bool InterfaceCheck { get; init; }

    /// <summary>A sandbox scene to run instead of the game (for eyeballing one thing).</summary>
    public string? Sandbox { get; init; }

    /// <summary>Send the game to the background and straight back at this game time (to hit the restore window, say).</summary>
    public double? BackgroundAt { get; init; }

    /// <summary>Hours the game's calendar clock runs ahead of the machine's ("--away-hours"): a start that many hours after the save.</summary>
    public double AwayHours { get; init; }

    /// <summary>How full-screen adverts end ("--ads"); null when not given (the player in the window, complete headless).</summary>
    public TestAdScript? AdScript { get; init; }

    /// <summary>The test network's fill rate, 0 to 1, instead of the settings file's.</summary>
    public double? AdFill { get; init; }

    /// <summary>The test network's load latency in seconds, instead of the settings file's.</summary>
    public double? AdLatency { get; init; }

    /// <summary>A file whose first line is the SDK key to use instead of the settings file's.</summary>
    public string? AdSdkKeyFile { get; init; }

    /// <summary>Ad unit identifiers to use instead of the settings file's, by format.</summary>
    public IReadOnlyDictionary<AdFormat, string> AdUnits { get; init; } = NoUnits;

    // One shared empty map, so that two sets of options without overrides compare equal.
    private static readonly IReadOnlyDictionary<AdFormat, string> NoUnits = new Dictionary<AdFormat, string>();

    /// <summary>The developers' controls: test money on the T key, the mediation test screen on D.</summary>
    public bool Debug { get; init; }

    /// <summary>The automatic buyer plays the economy (the balance runs).</summary>
    public bool AutoBuy { get; init; }

    /// <summary>How the automatic buyer plays: --autobuy person plays as a person idling would.</summary>
    public Game.Economy.BuyerStyle AutoBuyStyle { get; init; }

    /// <summary>Any of the measuring options was given.</summary>
    public bool IsMeasuring => Level is not null || Hoops is not null || Balls is not null || TimeScale is not null;

    /// <summary>The window's size came from --size: it wins over the size, place and full screen the window remembers.</summary>
    public bool SizeGiven { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;
}
