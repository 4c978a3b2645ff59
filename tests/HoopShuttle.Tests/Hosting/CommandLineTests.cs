/*
 * Checks how CommandLine.Parse turns an argument array into a pair of options and error, where one
 * is null whenever the other is set. Refused inputs share one theory that looks only for a
 * message, while accepted inputs are compared with the option values they must produce, defaults
 * included.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Hosting;

namespace HoopShuttle.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// Beyond unknown names and missing values, the rows cover values that parse but are out of
    /// range and options that cannot be combined. NaN and Infinity are valid text for a .NET
    /// double, so number parsing alone would let them through. In the --data-dir row, the next
    /// option's name must not be swallowed as the folder.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "-5")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--level", "3")]
    [InlineData("--hoops", "5")]
    [InlineData("--balls", "0")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--frame-stats")]
    [InlineData("--frame-stats", "--frame-stats-from", "-1")]
    [InlineData("--frame-stats", "--frame-stats-from", "soon")]
    [InlineData("--frame-stats", "--frame-stats-from")]
    [InlineData("--interface-check", "--headless")]
    [InlineData("--sandbox", "nothing")]
    [InlineData("--ads", "maybe")]
    [InlineData("--ads")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-latency", "-1")]
    [InlineData("--ad-unit", "banner")]
    [InlineData("--ad-unit", "popup=0123456789abcdef")]
    [InlineData("--ad-unit", "banner=../../etc/passwd")]
    [InlineData("--autobuy", "lazy")]
    public void Unknown_or_malformed_options_are_refused_with_a_message(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_measuring_run_reads_every_option()
    {
        var (options, error) = CommandLine.Parse(
            ["--headless", "--seconds", "90.5", "--level", "2", "--hoops", "4", "--balls", "12", "--time-scale", "3", "--summary", "--verbose", "--data-dir", "/tmp/x", "--autobuy", "--debug"]);

        Assert.Null(error);
        // The whole options value is compared, so this relies on RunOptions having value equality,
        // and an option missing from the expected value must still hold its default.
        Assert.Equal(
            new RunOptions { Headless = true, Seconds = 90.5, Level = 2, Hoops = 4, Balls = 12, TimeScale = 3f, Summary = true, Verbose = true, DataDir = "/tmp/x", AutoBuy = true, Debug = true },
            options);
    }

    /// <summary>
    /// The word after --autobuy is taken as a style only if it is not another option: in the last
    /// row --summary follows directly, so the style falls back to MostIncome. An unknown word such
    /// as lazy is refused in the theory above, not ignored.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autobuy" }, BuyerStyle.MostIncome)]
    [InlineData(new[] { "--autobuy", "income", "--headless" }, BuyerStyle.MostIncome)]
    [InlineData(new[] { "--autobuy", "person", "--headless" }, BuyerStyle.Person)]
    [InlineData(new[] { "--headless", "--autobuy", "--summary" }, BuyerStyle.MostIncome)]
    public void The_automatic_buyer_takes_an_optional_style(string[] args, BuyerStyle style)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(error);
        Assert.Equal((true, style), (options!.AutoBuy, options.AutoBuyStyle));
        Assert.Equal(args.Contains("--headless"), options.Headless);
    }

    [Fact]
    public void A_window_measuring_run_counts_frames_from_the_game_time_asked_for_and_from_one_second_without_it()
    {
        var (asked, error) = CommandLine.Parse(["--frame-stats", "--frame-stats-from", "20", "--size", "1080x1920"]);
        var (plain, _) = CommandLine.Parse(["--frame-stats"]);

        Assert.Null(error);
        Assert.Equal((true, 20.0, 1080, 1920), (asked!.FrameStats, asked.FrameStatsFrom, asked.WindowWidth, asked.WindowHeight));
        // Without --frame-stats-from the count starts at 1.0 second of game time.
        Assert.Equal((true, 1.0), (plain!.FrameStats, plain.FrameStatsFrom));
    }

    [Fact]
    public void A_window_size_is_read_as_width_by_height()
    {
        var (options, _) = CommandLine.Parse(["--size", "900x560"]);

        Assert.Equal((900, 560), (options!.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void The_advert_options_are_read_and_a_later_unit_for_a_format_replaces_an_earlier_one()
    {
        var (options, error) = CommandLine.Parse(
            ["--ads", "skip", "--ad-fill", "0.8", "--ad-latency", "1.5", "--ad-unit", "banner=aaaaaaaaaaaaaaaa", "--ad-unit", "banner=bbbbbbbbbbbbbbbb", "--debug"]);

        Assert.Null(error);
        Assert.Equal((HoopShuttle.Engine.Ads.TestAdScript.Skip, 0.8, 1.5, true), (options!.AdScript, options.AdFill, options.AdLatency, options.Debug));
        // Both units name the banner format, so one entry must remain and it must carry the second
        // value.
        Assert.Equal("bbbbbbbbbbbbbbbb", Assert.Single(options.AdUnits).Value);
    }
}
