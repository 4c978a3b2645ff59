using HoopShuttle.Desktop;

namespace HoopShuttle.Tests.Desktop;

public sealed class BackgroundTrackerTests
{
    /// <summary>
    /// Window states frame by frame as "m" (minimised) / "f" (focused) flags, and the changes the session
    /// should hear: "+" went to the background, "-" came back, "." nothing.
    /// </summary>
    [Theory]
    [InlineData("f f f", "...")]
    [InlineData("- - -", "...")]
    [InlineData("f - - f", ".+.-")]
    [InlineData("f m m f", ".+.-")]
    [InlineData("- m - f", ".+-.")]
    [InlineData("f mf f", ".+-")]
    [InlineData("f m - f", ".+.-")]
    public void Each_trip_to_the_background_is_reported_once_each_way(string frames, string expected)
    {
        var tracker = new BackgroundTracker();
        var heard = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            var change = tracker.Update(minimised: frame.Contains('m'), focused: frame.Contains('f'));
            heard.Append(change switch { true => '+', false => '-', null => '.' });
        }

        Assert.Equal(expected, heard.ToString());
    }
}
