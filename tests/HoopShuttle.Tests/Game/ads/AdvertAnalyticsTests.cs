/*
 * Checks that the advert events carry the right names, values and parameter order, and that they
 * survive the trip through the log file. The first three tests start an AdsRig, run it until both
 * formats are loaded, show an advert where needed and compare the events the rig parses back from
 * the analytics log. The last two leave the rig out and run a SceneRunner over a temporary
 * directory, so the log is a real file that EventLogReader reads once the runner is disposed.
 * Advert builds the expected parameters and EventComparer compares them in order.
 */
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Game.Ads;
using HoopShuttle.Tests.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>The three advert events: when they are sent, their parameters in order, and the log they land in.</summary>
public sealed class AdvertAnalyticsTests
{
    private static readonly string[] ParameterOrder = ["ad_type", "placement", "result", "connection"];

    /// <summary>
    /// The connection is the text "1" because the rig turns each JSON value into a string; in the
    /// file itself it is a number, which the torn-line test reads as an integer.
    /// </summary>
    private static List<(string Key, string Value)> Advert(string adType, string placement, string result) =>
        [("ad_type", adType), ("placement", placement), ("result", result), ("connection", "1")];

    /// <summary>
    /// No advert has been shown yet, so there is no placement to report. RunUntilReady stops as
    /// soon as both formats are ready, which leaves exactly one event for each, the interstitial's
    /// first.
    /// </summary>
    [Fact]
    public void The_first_adverts_loaded_in_a_run_report_available_with_an_empty_placement()
    {
        using var rig = AdsRig.Start();
        rig.RunUntilReady();

        var events = rig.AdvertEvents();

        Assert.Equal(
            [("video_ads_available", Advert("interstitial", "", "success")), ("video_ads_available", Advert("rewarded", "", "success"))],
            events.Select(e => (e.Name, e.Parameters)).ToList(),
            new EventComparer());
    }

    public static TheoryData<TestAdScript, string> VideoEndings() => new()
    {
        { TestAdScript.Complete, "success" },
        { TestAdScript.Skip, "skipped" },
    };

    [Theory]
    [MemberData(nameof(VideoEndings))]
    public void A_rewarded_video_reports_started_and_watch_with_its_placement_and_how_it_ended(TestAdScript script, string result)
    {
        // The video lasts 2 s and the test runs 4 s after the show, so the ending chosen by the
        // script has been reported before the events are read.
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, VideoSeconds = 2, Script = script });
        rig.RunUntilReady();
        // The placement in both events comes from this field, so it has to be set before the video
        // is shown.
        rig.Game.adTypeIs = "addvalue";
        Assert.True(rig.Ads.ShowRewardedAd());
        rig.RunSeconds(4);

        // The skip drops the events of the first loads, and the filter drops the one sent when the
        // unit loads again after the video closes. Only the show's own two events are left to
        // compare.
        var events = rig.AdvertEvents().SkipWhile(e => e.Name != "video_ads_started").Where(e => e.Name != "video_ads_available").ToList();
        Assert.Equal(
            [("video_ads_started", Advert("rewarded", "addvalue", "success")), ("video_ads_watch", Advert("rewarded", "addvalue", result))],
            events.Select(e => (e.Name, e.Parameters)).ToList(),
            new EventComparer());
    }

    [Fact]
    public void An_interstitial_reports_started_before_it_shows_and_watch_when_it_closes()
    {
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, Script = TestAdScript.Complete });
        rig.RunUntilReady();
        rig.Game.adTypeIs = "interstitial";

        rig.Ads.ShowInterstitial();
        // No frame has run since the show was asked for, so the last event must have been sent
        // within that call and not on a later frame.
        var started = rig.AdvertEvents().Last();
        Assert.Equal("video_ads_started", started.Name);
        Assert.Equal(TestAdUnitState.Showing, rig.Network.Units.First(u => u.Format == AdFormat.Interstitial).State);
        // The extra half second leaves room for the close and for the load that follows it, which
        // takes no time here and sends the fifth event below.
        rig.RunSeconds(TestAdNetwork.ScriptedInterstitialSeconds + 0.5);

        var names = rig.AdvertEvents().Select(e => e.Name).ToList();
        Assert.Equal(["video_ads_available", "video_ads_available", "video_ads_started", "video_ads_watch", "video_ads_available"], names);
        Assert.All(rig.AdvertEvents(), e => Assert.Equal(ParameterOrder, e.Parameters.Select(p => p.Key)));
    }

    [Fact]
    public void Events_buffered_when_the_run_ends_are_written_and_a_torn_last_line_is_skipped_by_the_reader()
    {
        using var directory = new TempDirectory();
        var path = directory.File(AnalyticsLog.FileName);
        // The file starts with one whole line and one cut off in the middle of a name, with no
        // line break after it, as an interrupted write would leave it.
        File.WriteAllText(path, "{\"time\":1,\"name\":\"level_start\",\"parameters\":{\"level_number\":0}}\n{\"time\":2,\"name\":\"vid");
        // The runner has to be disposed before the file is read: the test never flushes the log
        // itself, so the write depends on the shutdown at the end of this block.
        using (var runner = new SceneRunner(new SceneOptions { PhysicsThreads = 1, Files = new DataDirectory(directory.Path, new HoopShuttle.Engine.Diagnostics.Log()) }))
        {
            var ads = runner.Spawn<AdsManager>("AdsManager");
            AdvertEvents.Report(runner.Scene, AnalyticsEvents.VideoAdsAvailable, AnalyticsEvents.Rewarded);
            runner.RunFrames(2);
            ads.GameObject.Destroy();
        }

        var (events, skipped) = EventLogReader.ReadFile(path);

        // Only the torn line is lost. Had the new event been appended straight onto it, the two
        // would form one unreadable line and video_ads_available would be missing below.
        Assert.Equal(1, skipped);
        Assert.Equal(["level_start", "video_ads_available"], events.Select(e => e.Name));
        Assert.Equal(ParameterOrder, events[1].Parameters.Select(p => p.Key));
        Assert.Equal(1, events[1].Parameters[3].Value.GetInt32());
    }

    [Fact]
    public void A_full_event_log_whose_old_name_holds_a_folder_begins_afresh_and_goes_on()
    {
        using var directory = new TempDirectory();
        var path = directory.File(AnalyticsLog.FileName);
        // One line of ten characters more than the limit, plus its line break, makes the log
        // already too big when the run begins.
        File.WriteAllText(path, new string('x', (int)AnalyticsLog.MaxFileBytes + 10) + "\n");
        // A folder under the old log's name blocks the full file from being moved there.
        Directory.CreateDirectory(path + ".old");
        var log = new HoopShuttle.Engine.Diagnostics.Log();
        var lines = new HoopShuttle.Engine.Diagnostics.MemoryLogSink();
        log.AddSink(lines);
        using (var runner = new SceneRunner(new SceneOptions { PhysicsThreads = 1, Log = log, Files = new DataDirectory(directory.Path, log) }))
        {
            var analytics = AnalyticsLog.For(runner.Scene);
            analytics.Report("level_start", [("level_number", 1)]);
            analytics.Flush();
            // The second report and flush show that the log keeps working after the failed move.
            analytics.Report("level_start", [("level_number", 2)]);
            analytics.Flush();
        }

        var (events, skipped) = EventLogReader.ReadFile(path);

        // The line of x's is not valid JSON and would count as skipped, so zero means the old
        // contents are gone.
        Assert.Equal(0, skipped);
        Assert.Equal([1, 2], events.Select(e => e.Parameters[0].Value.GetInt32()));
        Assert.True(Directory.Exists(path + ".old"));
        Assert.Single(lines.Lines, l => l.Line.Contains("could not be kept", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needed because a List compares by reference, so two events with the same parameters would
    /// otherwise never be equal.
    /// </summary>
    private sealed class EventComparer : IEqualityComparer<(string Name, List<(string Key, string Value)> Parameters)>
    {
        public bool Equals((string Name, List<(string Key, string Value)> Parameters) x, (string Name, List<(string Key, string Value)> Parameters) y) =>
            x.Name == y.Name && x.Parameters.SequenceEqual(y.Parameters);

        /// <summary>
        /// Hashing the name alone is enough: equal events have equal names, and a clash is settled
        /// by Equals.
        /// </summary>
        public int GetHashCode((string Name, List<(string Key, string Value)> Parameters) obj) => obj.Name.GetHashCode(StringComparison.Ordinal);
    }
}
