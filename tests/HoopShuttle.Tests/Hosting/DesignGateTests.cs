/*
 * Runs DesignGate.Refuse on the default design and on a deliberately damaged copy. A null result
 * lets the game start, and a number is the exit status to stop with, after the problems have been
 * written to the given writer.
 */
using HoopShuttle.Game.Design;
using HoopShuttle.Hosting;

namespace HoopShuttle.Tests.Hosting;

/// <summary>The game refuses to start on a design that cannot play, naming what is wrong.</summary>
public sealed class DesignGateTests
{
    [Fact]
    public void The_shipped_design_starts_without_a_word()
    {
        var error = new StringWriter();

        Assert.Null(DesignGate.Refuse(GameDesign.Default, error));
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void A_broken_design_stops_with_status_2_and_every_problem_on_standard_error()
    {
        var launch = GameDesign.Default.Launch;
        // Two unrelated faults are planted, a column cut to three rows and a position moved to X
        // 40, so the asserts below show that checking goes on after the first problem.
        var broken = GameDesign.Default with
        {
            Launch = launch with
            {
                Impulses = launch.Impulses with { BackZ = [.. launch.Impulses.BackZ.Take(3)] },
                Positions = launch.Positions with { XBack = launch.Positions.XBack with { X = 40f } },
            },
        };
        var error = new StringWriter();

        Assert.Equal(2, DesignGate.Refuse(broken, error));
        var text = error.ToString();
        Assert.StartsWith("HoopShuttle: The game's design data is not valid:", text, StringComparison.Ordinal);
        Assert.Contains("impulse table column BackZ has 3 rows", text, StringComparison.Ordinal);
        Assert.Contains("shooting position BackX <40, -15.48, 0.09>", text, StringComparison.Ordinal);
    }
}
