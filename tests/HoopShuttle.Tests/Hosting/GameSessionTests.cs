using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Hosting;

namespace HoopShuttle.Tests.Hosting;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hoopshuttle-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_data_directory_is_made_and_the_store_is_kept_in_it()
    {
        var data = Path.Combine(_folder, "nested", "data");
        using (var session = GameSession.Start(new RunOptions { Headless = true, DataDir = data }, new Empty(), new SilentAudioOutput(), new Log()))
        {
            session.Scene.Store.SetInt("sfx", 0);
            session.Frame(1f / 60f);
        }

        Assert.True(File.Exists(Path.Combine(data, GameSession.StoreFileName)));
        using var again = GameSession.Start(new RunOptions { Headless = true, DataDir = data }, new Empty(), new SilentAudioOutput(), new Log());
        Assert.Equal(0, again.Scene.Store.GetInt("sfx"));
    }

    [Fact]
    public void A_log_grown_past_its_limit_is_kept_once_as_old_and_a_new_one_begins()
    {
        Directory.CreateDirectory(_folder);
        var log = Path.Combine(_folder, GameSession.LogFileName);
        File.WriteAllText(log, new string('x', 5 * 1024 * 1024));

        var lines = new Log();
        using (var session = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, new Empty(), new SilentAudioOutput(), lines))
        {
            lines.Info("a fresh line");
        }

        Assert.Equal(5 * 1024 * 1024, new FileInfo(log + ".old").Length);
        Assert.Contains("a fresh line", File.ReadAllText(log));
        Assert.True(new FileInfo(log).Length < 1024);
    }

    [Fact]
    public void The_summary_is_one_line_of_json_with_the_run_s_figures()
    {
        var lines = new Log();
        using var session = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, new Empty(), new SilentAudioOutput(), lines);
        session.Frame(0.5f);
        lines.Error("something went wrong");

        var summary = System.Text.Json.JsonDocument.Parse(session.SummaryLine()).RootElement;

        Assert.Equal(0.25, summary.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal(1, summary.GetProperty("errors").GetInt32());
        Assert.Equal("here", summary.GetProperty("content").GetString());
    }

    private sealed class Empty : ISceneContent
    {
        public void Build(Scene scene, RunOptions options)
        {
        }

        public void AddSummary(Scene scene, IDictionary<string, object> summary) => summary["content"] = "here";
    }
}
