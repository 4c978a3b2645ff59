/*
 * Checks the window's settings at two levels. The theories hand text straight to
 * WindowPlacementFile.Parse and UnfocusedFps, or a placement to FitTo, without touching the disk;
 * the facts that need a file put one in a temporary folder and go through Read, Load, Save and
 * WindowMemory. The placement and the frame rate without focus share one JSON file but are judged
 * apart, each with its own problem text, so a fault in one must leave the other usable. Fitted
 * placements are compared as text, in the same form the Placement helper reads.
 */
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Hosting;
using HoopShuttle.Tests.Engine.Storage;

namespace HoopShuttle.Tests.Desktop;

/// <summary>The window's memory: its file read and written, hostile contents refused, and the place fitted to the screens there are.</summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// The two screens share the edge at x = 1920 but not their top or bottom: Main spans y 0 to
    /// 1080, Right spans y -200 to 824. A negative y can therefore be a good place on Right and
    /// never on Main.
    /// </summary>
    private static readonly ScreenArea Main = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, -200, 1280, 1024);

    /// <summary>
    /// Property order, negative places and unknown properties are accepted, but a missing value is
    /// not filled in. 540.5 and 99999999999 are valid JSON numbers and still refused, one for its
    /// fraction, the other for not fitting 32 bits. The deeply nested row is well-formed, yet must
    /// be turned away with the not-JSON message rather than for its missing properties.
    /// </summary>
    public static TheoryData<string, string?> Files => new()
    {
        // contents, what is wrong (null: read as given)
        { """{"width":540,"height":960,"x":100,"y":40,"fullScreen":false}""", null },
        { """{"fullScreen":true,"y":-3,"x":-7,"height":300,"width":400,"extra":"ignored"}""", null },
        { "not json{", "it is not JSON" },
        { "[540, 960]", "not a JSON object" },
        { """{"width":540,"height":960,"x":100,"y":40}""", "\"fullScreen\" is not true or false" },
        { """{"width":"540","height":960,"x":100,"y":40,"fullScreen":false}""", "\"width\" is not a whole number" },
        { """{"width":540.5,"height":960,"x":100,"y":40,"fullScreen":false}""", "\"width\" is not a whole number" },
        { """{"width":540,"height":99999999999,"x":100,"y":40,"fullScreen":false}""", "\"height\" is not a whole number" },
        { """{"width":540,"height":960,"x":100,"y":40,"fullScreen":1}""", "\"fullScreen\" is not true or false" },
        { """{"a":{"b":{"c":{"d":{"e":1}}}}}""", "it is not JSON" },
        { "", "it is not JSON" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_window_file_is_read_only_when_every_value_is_a_window_value(string text, string? problem)
    {
        var placement = WindowPlacementFile.Parse(text, out var error);

        if (problem is null)
        {
            Assert.NotNull(placement);
            // A second trip through ToJson must give an equal placement, so writer and reader have
            // to agree on property names and types, negative places included.
            Assert.Equal(placement, WindowPlacementFile.Parse(WindowPlacementFile.ToJson(placement), out _));
        }
        else
        {
            Assert.Null(placement);
            Assert.Contains(problem, error, StringComparison.Ordinal);
            // The problem has to stay on one line, whatever the text it complains about looked
            // like.
            Assert.DoesNotContain('\n', error);
        }
    }

    /// <summary>
    /// Both ends of 1 to 60 are taken, and 0 and 61 just outside them give 30. A missing property
    /// is no fault, but an explicit null is. 1e400 and the twenty-digit number are well-formed JSON
    /// too large for an int, and must end in the fallback rather than an exception.
    /// </summary>
    public static TheoryData<string, int, string?> Rates => new()
    {
        // contents, frame rate without focus, what is wrong (null: nothing said)
        { """{"width":540,"height":960,"x":100,"y":40,"fullScreen":false,"unfocusedFps":20}""", 20, null },
        { """{"unfocusedFps":60}""", 60, null },
        { """{"unfocusedFps":1}""", 1, null },
        { """{"width":540,"height":960,"x":100,"y":40,"fullScreen":false}""", 30, null },
        { """{"unfocusedFps":0}""", 30, "\"unfocusedFps\" is not a whole number from 1 to 60" },
        { """{"unfocusedFps":61}""", 30, "from 1 to 60" },
        { """{"unfocusedFps":-30}""", 30, "from 1 to 60" },
        { """{"unfocusedFps":24.5}""", 30, "from 1 to 60" },
        { """{"unfocusedFps":"30"}""", 30, "from 1 to 60" },
        { """{"unfocusedFps":null}""", 30, "from 1 to 60" },
        { """{"unfocusedFps":1e400}""", 30, "from 1 to 60" },
        { """{"unfocusedFps":99999999999999999999}""", 30, "from 1 to 60" },
        // Text that is no settings object at all is the placement's to report; the rate falls back quietly.
        { "not json{", 30, null },
        { "[30]", 30, null },
        { "\u0000\uFFFF", 30, null },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_rate_without_focus_is_taken_only_when_it_is_a_rate_and_otherwise_falls_back_to_30(string text, int fps, string? problem)
    {
        // The rate does not depend on a valid placement: the row holding nothing but a rate of 60
        // still gives 60.
        Assert.Equal(fps, WindowPlacementFile.UnfocusedFps(text, out var error));
        if (problem is null)
        {
            Assert.Null(error);
        }
        else
        {
            Assert.Contains(problem, error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_bad_rate_costs_only_the_rate_and_the_rate_in_force_is_written_back()
    {
        using var temp = new TempDirectory();
        var log = new Log();
        var folder = new DataDirectory(temp.Path, log);
        var placement = new WindowPlacement(610, 720, 33, 44, FullScreen: false);

        // First a good placement with a bad rate; further down the reverse, a bad width beside a
        // good rate of 15. Each problem must land in its own property and leave the other null.
        File.WriteAllText(temp.File(WindowPlacementFile.FileName), """{"width":610,"height":720,"x":33,"y":44,"fullScreen":false,"unfocusedFps":"fast"}""");
        var settings = WindowPlacementFile.Read(temp.Path);
        Assert.Equal(placement, settings.Placement);
        Assert.Null(settings.PlacementProblem);
        Assert.Equal(FramePacing.DefaultUnfocusedFps, settings.UnfocusedFps);
        Assert.Contains(WindowPlacementFile.FileName, settings.RateProblem, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", settings.RateProblem, StringComparison.Ordinal);

        File.WriteAllText(temp.File(WindowPlacementFile.FileName), """{"width":"wide","unfocusedFps":15}""");
        settings = WindowPlacementFile.Read(temp.Path);
        Assert.Null(settings.Placement);
        Assert.NotNull(settings.PlacementProblem);
        Assert.Equal(15, settings.UnfocusedFps);
        Assert.Null(settings.RateProblem);

        // Save rewrites the file, so the rate has to be handed in with the placement; if 15 were
        // not written, the next read would fall back to 30.
        Assert.True(WindowPlacementFile.Save(folder, placement, log, 15));
        settings = WindowPlacementFile.Read(temp.Path);
        Assert.Equal((placement, 15, (string?)null, (string?)null), (settings.Placement, settings.UnfocusedFps, settings.PlacementProblem, settings.RateProblem));

        // A size on the command line sets the placement aside, not the rate.
        var (given, _) = CommandLine.Parse(["--size", "600x650", "--data-dir", temp.Path]);
        Assert.Equal(15, WindowMemory.Read(given!).UnfocusedFps);
    }

    /// <summary>
    /// Worked rows: at 2000,0 a height of 960 passes Right's bottom, so y becomes 824 - 960 = -136.
    /// At 1700,500 the window covers 220 x 580 of Main and 320 x 324 of Right; Main has the larger
    /// area and gets it, at x = 1920 - 540 = 1380 and y = 1080 - 960 = 120. At 2500,-100 only x
    /// moves, to 3200 - 800 = 2400. A height of 1500 shrinks to Right's 1024, which leaves -200 as
    /// the only y. Sizes below 200 grow to 200.
    /// </summary>
    public static TheoryData<string, string> Fits => new()
    {
        // remembered, opened (on Main and, to its right and 200 px higher, Right)
        { "540x960 at 100,40", "540x960 at 100,40" },
        { "540x960 at 2000,0, full screen", "540x960 at 2000,-136, full screen" },
        { "540x960 at 1700,500", "540x960 at 1380,120" },
        { "540x960 at -5000,-5000", "540x960 at 0,0" },
        { "3000x99999 at 10,10", "1920x1080 at 0,0" },
        { "-40x0 at 10,10", "200x200 at 10,10" },
        { "2147483647x2147483647 at 2147483647,-2147483648", "1920x1080 at 0,0" },
        { "800x900 at 2500,-100", "800x900 at 2400,-100" },
        { "800x1500 at 2000,-100", "800x1024 at 2000,-200" },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_remembered_window_is_moved_and_shrunk_only_as_far_as_it_takes_to_lie_on_one_screen(string remembered, string opened)
    {
        // A window that touches neither screen is expected on Main, the first in the list. In the
        // row of extreme values, position plus size does not fit an int: 2147483647 + 2147483647
        // would wrap to -2.
        Assert.Equal(opened, Placement(remembered).FitTo([Main, Right]).ToString());
    }

    [Fact]
    public void With_no_screen_known_the_remembered_window_is_kept()
    {
        var remembered = new WindowPlacement(540, 960, -30, 20, false);
        // The same instance must come back, so not even the negative x is pulled in when there is
        // nothing to fit it to.
        Assert.Same(remembered, remembered.FitTo([]));
    }

    [Fact]
    public void The_file_round_trips_in_the_data_folder_and_a_folder_or_a_huge_file_in_its_place_is_refused()
    {
        using var temp = new TempDirectory();
        var log = new Log();
        var folder = new DataDirectory(temp.Path, log);

        // A missing file is the ordinary first start: no placement, and no problem to report
        // either.
        Assert.Null(WindowPlacementFile.Load(temp.Path, out var none));
        Assert.Null(none);

        var placement = new WindowPlacement(610, 720, 33, 44, FullScreen: true);
        Assert.True(WindowPlacementFile.Save(folder, placement, log));
        Assert.Equal(placement, WindowPlacementFile.Load(temp.Path, out var problem));
        Assert.Null(problem);

        // Leading spaces are legal in JSON, so the contents alone would parse; it is the length of
        // the file that must get it refused.
        File.WriteAllText(temp.File(WindowPlacementFile.FileName), new string(' ', 5000) + WindowPlacementFile.ToJson(placement));
        Assert.Null(WindowPlacementFile.Load(temp.Path, out problem));
        Assert.Contains("not read", problem, StringComparison.Ordinal);

        File.Delete(temp.File(WindowPlacementFile.FileName));
        Directory.CreateDirectory(temp.File(WindowPlacementFile.FileName));
        Assert.Null(WindowPlacementFile.Load(temp.Path, out problem));
        Assert.Contains("folder", problem, StringComparison.Ordinal);
        // The folder in the way is reported and left alone; nothing is thrown at the close.
        Assert.False(WindowPlacementFile.Save(folder, placement, log));
        Assert.True(Directory.Exists(temp.File(WindowPlacementFile.FileName)));
    }

    [Fact]
    public void A_size_given_on_the_command_line_wins_over_the_remembered_window()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File(WindowPlacementFile.FileName), WindowPlacementFile.ToJson(new WindowPlacement(700, 800, 5, 5, true)));
        // Both command lines name the same data folder, so the same file is there for each and
        // --size is the only difference.
        var (given, _) = CommandLine.Parse(["--size", "600x650", "--data-dir", temp.Path]);
        var (plain, _) = CommandLine.Parse(["--data-dir", temp.Path]);

        Assert.Equal((600, 650), WindowMemory.Read(given!).OpeningSize(given!));
        Assert.Equal((700, 800), WindowMemory.Read(plain!).OpeningSize(plain!));
    }

    /// <summary>A placement written as its own text, such as "540x960 at 100,40, full screen".</summary>
    private static WindowPlacement Placement(string text)
    {
        // The suffix is tested before it is cut off. What remains splits at " at " into size and
        // place, and int.Parse takes the minus signs and the extreme values of the table as they
        // are.
        var full = text.EndsWith(", full screen", StringComparison.Ordinal);
        var parts = text.Replace(", full screen", string.Empty, StringComparison.Ordinal).Split(" at ");
        var size = parts[0].Split('x');
        var place = parts[1].Split(',');
        return new WindowPlacement(int.Parse(size[0]), int.Parse(size[1]), int.Parse(place[0]), int.Parse(place[1]), full);
    }
}
