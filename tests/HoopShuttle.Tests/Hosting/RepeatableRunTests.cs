using System.Diagnostics;
using System.Text.Json;

namespace HoopShuttle.Tests.Hosting;

/// <summary>
/// The same options give the same run, in any process. Each run is a process of its own because what once
/// broke this (the physics solving touching bodies in the order of a hash seeded at process start) is the
/// same for every run inside one process.
/// </summary>
public sealed class RepeatableRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hoopshuttle-repeat-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Two_processes_playing_the_same_court_end_with_every_ball_in_the_same_place()
    {
        // Four balls dropping into four-hoop stacks: many bodies touching at once, from the first seconds.
        var first = RunHeadless("first");
        var second = RunHeadless("second");

        Assert.True(first.GetProperty("passes").GetInt32() > 20, $"too little play to compare: {first}");
        Assert.Equal(0, first.GetProperty("errors").GetInt32());
        Assert.Equal(first.GetProperty("fingerprint").GetString(), second.GetProperty("fingerprint").GetString());
        Assert.Equal(first.GetProperty("money").GetInt32(), second.GetProperty("money").GetInt32());

        // A run asked for a summary watches its nets, though the game itself does not.
        Assert.True(first.TryGetProperty("netWorstSag", out _), $"the summary has lost its net figures: {first}");
    }

    private JsonElement RunHeadless(string name)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "HoopShuttle.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { game, "--headless", "--level", "2", "--hoops", "4", "--balls", "4", "--seconds", "25", "--summary", "--data-dir", Path.Combine(_folder, name) })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the headless run did not finish in two minutes");
        }

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
        var summary = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(line => line.StartsWith('{'));
        return JsonDocument.Parse(summary).RootElement.Clone();
    }
}
