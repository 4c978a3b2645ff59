/*
 * Tests AdSettingsFile.Load against real files in a temporary directory, and Parse, Defaults and
 * AdOptions.ApplyTo directly on values. The first Load writes the settings with a newly made SDK
 * key, and later ones read them back; a file that cannot be used is kept under another name while
 * defaults with a key take its place. Settings are compared as whole values, with the key copied
 * from the result into the expected value because it differs for each directory. Logged supplies a
 * log whose lines the tests can search.
 */
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Game.Ads;
using HoopShuttle.Tests.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>The advert settings file: made on the first run, read after, and a bad one set aside, not lost.</summary>
public sealed class AdSettingsFileTests
{
    [UnixFact("owner-only permission modes")]
    public void The_first_run_writes_the_defaults_with_a_key_of_its_own_that_only_the_owner_reads_and_later_runs_keep_it()
    {
        using var directory = new TempDirectory();
        var (log, lines) = Logged();
        var files = new DataDirectory(directory.Path, log);

        var first = AdSettingsFile.Load(files, log);
        // The second call finds the file the first one wrote, so equal results mean that the key
        // was read back and not made again.
        var second = AdSettingsFile.Load(files, log);

        Assert.True(AdKeys.IsWellFormedSdkKey(first.SdkKey));
        Assert.Equal(first, second);
        Assert.Equal(AdSettingsFile.Defaults() with { SdkKey = first.SdkKey }, first);
        Assert.Contains(first.SdkKey, File.ReadAllText(directory.File(AdSettingsFile.FileName)), StringComparison.Ordinal);
        // Unix file modes are not supported on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(directory.File(AdSettingsFile.FileName)));
        }

        // The last four characters are left out of the search, because a masked key may still show
        // its tail in the log.
        Assert.DoesNotContain(lines.Lines, l => l.Line.Contains(first.SdkKey[..^4], StringComparison.Ordinal));
        // An empty directory must get another key; a constant built into the program would pass
        // every check above and fail here.
        Assert.NotEqual(first.SdkKey, AdSettingsFile.Load(new DataDirectory(Path.Combine(directory.Path, "other"), log), log).SdkKey);
    }

    [Fact]
    public void The_shipped_defaults_name_three_real_units_and_placeholders_for_the_two_the_game_never_loads()
    {
        var defaults = AdSettingsFile.Defaults();

        Assert.Null(defaults.Problem());
        Assert.Equal(string.Empty, defaults.SdkKey);
        Assert.All([defaults.InterstitialAdUnitId, defaults.RewardedAdUnitId, defaults.BannerAdUnitId], id => Assert.True(AdKeys.IsWellFormedUnitId(id), id));
        // Placeholders must fail the same form check that the three real units pass, since that is
        // how the two kinds are told apart.
        Assert.False(AdKeys.IsWellFormedUnitId(defaults.RewardedInterstitialAdUnitId));
        Assert.False(AdKeys.IsWellFormedUnitId(defaults.MRecAdUnitId));
    }

    [Fact]
    public void Fields_the_file_leaves_out_take_their_defaults()
    {
        var defaults = AdSettingsFile.Defaults();

        // The text is partial at both levels: fillRate alone is given inside testNetwork, and the
        // other network settings must survive beside it.
        var (settings, problem) = AdSettingsFile.Parse("""{ "rewardedAdUnitId": "00000000000000aa", "testNetwork": { "fillRate": 0.25 } }""", defaults);

        Assert.Null(problem);
        Assert.Equal(defaults with { RewardedAdUnitId = "00000000000000aa", TestNetwork = defaults.TestNetwork with { FillRate = 0.25 } }, settings);
    }

    /// <summary>
    /// Each row holds the file's text and a part of the logged reason. The banner row repeats the
    /// default interstitial unit, so two of the three units are the same. The row with only an
    /// interstitial unit is refused for its missing key, although Parse accepts text without a key
    /// in the test above: that demand comes from Load. The last row writes the JSON escape of a
    /// lone surrogate, which is not valid text and has a reason of its own.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "{ \"sdkKey\": ", "not valid JSON" },
        { "[1, 2]", "not valid JSON" },
        { "{ \"testNetwork\": { \"fillRate\": \"lots\" } }", "not valid JSON" },
        { "{ \"testNetwork\": { \"fillRate\": 2 } }", "fill rate 2 is outside 0 to 1" },
        { "{ \"testNetwork\": { \"loadLatencySeconds\": -1 } }", "load latency -1" },
        { "{ \"testNetwork\": { \"failureCode\": \"Gremlins\" } }", "not valid JSON" },
        { "{ \"bannerAdUnitId\": \"8849254c47d78689\" }", "three different units" },
        { "{ \"interstitialAdUnitId\": \"\" }", "Interstitial ad unit identifier is empty" },
        { "null", "holds no settings" },
        { "{ \"sdkKey\": null }", "SDK key is missing" },
        { "{ \"sdkKey\": \"\" }", "SDK key is missing" },
        { "{ \"interstitialAdUnitId\": \"8849254c47d78680\" }", "SDK key is missing" },
        { "{ \"sdkKey\": \"" + new string('k', 85) + "!\" }", "SDK key is missing" },
        { "{ \"sdkKey\": \"\\ud800" + new string('k', 85) + "\" }", "cannot be used" },
    };

    [UnixTheory("owner-only permission modes")]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_is_set_aside_with_one_log_line_and_the_defaults_are_used(string text, string reason)
    {
        using var directory = new TempDirectory();
        var (log, lines) = Logged();
        var files = new DataDirectory(directory.Path, log);
        File.WriteAllText(directory.File(AdSettingsFile.FileName), text);
        if (!OperatingSystem.IsWindows())
        {
            // C# has no octal literals, hence the conversion: 644 lets everyone read the file.
            // Starting from this wider mode shows that Load itself narrows the copy it keeps.
            File.SetUnixFileMode(directory.File(AdSettingsFile.FileName), (UnixFileMode)Convert.ToInt32("644", 8));
        }

        var settings = AdSettingsFile.Load(files, log);

        Assert.Equal(AdSettingsFile.Defaults() with { SdkKey = settings.SdkKey }, settings);
        // Single also fails when a second error line is logged for the same file.
        var error = Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(reason, error.Line, StringComparison.Ordinal);
        var aside = Assert.Single(directory.FileNames(), n => n.StartsWith("ads.json.corrupt-", StringComparison.Ordinal));
        Assert.Contains(aside, error.Line, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(directory.File(aside)));
        if (!OperatingSystem.IsWindows())
        {
            // The copy kept may hold a key, though the file was written readable by all.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(directory.File(aside)));
        }

        // The recovery must leave a usable file behind: this call reads it and gets the same key.
        Assert.Equal(settings, AdSettingsFile.Load(files, log));
    }

    [Fact]
    public void Options_replace_the_files_values_for_the_run_only()
    {
        var defaults = AdSettingsFile.Defaults();
        var options = new AdOptions
        {
            Script = TestAdScript.Skip,
            FillRate = 0.5,
            LoadLatencySeconds = 3,
            UnitIds = new Dictionary<AdFormat, string> { [AdFormat.Banner] = "abcdefabcdefabcd" },
        };

        // The dictionary names the banner alone, so the other units must keep the values passed
        // in, as must the network settings the options leave unset.
        var applied = options.ApplyTo(defaults);

        Assert.Equal(defaults with
        {
            BannerAdUnitId = "abcdefabcdefabcd",
            TestNetwork = defaults.TestNetwork with { Script = TestAdScript.Skip, FillRate = 0.5, LoadLatencySeconds = 3 },
        }, applied);
    }

    private static (Log Log, MemoryLogSink Lines) Logged()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (log, lines);
    }
}
