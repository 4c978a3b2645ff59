/*
 * Drives TestAdNetwork in a SceneRunner's frame loop and compares the ordered names of the
 * callbacks it makes. The Network helper creates the component, hooks the recording handlers, sets
 * the key and initialises; the tests using it then run one frame before their first request.
 * Callbacks arrive only while frames run, so the frames or seconds between two calls decide what
 * can have been heard. Where timing is not the subject the latency is zero and a frame or two is
 * enough.
 */
using HoopShuttle.Engine.Ads;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Ads;

/// <summary>The test network as an SDK: when and in what order its callbacks come, and what it refuses.</summary>
public sealed class TestAdNetworkTests
{
    /// <summary>
    /// Sixteen lower-case hexadecimal digits, a form the network takes as an existing unit; the
    /// seeded test makes its forty ids in the same form.
    /// </summary>
    private const string Unit = "0123456789abcdef";
    /// <summary>
    /// Only the length matters for the loads here: one repeated letter of the right length is
    /// accepted, where the short key in RefusedLoads is not.
    /// </summary>
    private static readonly string Key = new('k', AdKeys.SdkKeyLength);

    [Fact]
    public void Callbacks_come_in_the_frame_loop_never_inside_the_call_and_a_video_pays_out_before_it_closes()
    {
        using var runner = new SceneRunner();
        var (network, heard) = Network(runner, new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 1, VideoSeconds = 2, Script = TestAdScript.Complete });
        runner.RunFrames(1);

        network.RewardedAds.Load(Unit);
        Assert.Empty(heard);
        // The two runs bracket the latency of one second: nothing at 0.9, the callback by 1.1.
        runner.RunSeconds(0.9);
        Assert.Empty(heard);
        runner.RunSeconds(0.2);
        Assert.Equal(["loaded"], heard);

        network.RewardedAds.Show(Unit);
        Assert.Equal(["loaded"], heard);
        // Three seconds outlast the two-second video, so its closing is included.
        runner.RunSeconds(3);

        // The order is the point: a game that resumes on "hidden" must already have been given its
        // reward.
        Assert.Equal(["loaded", "displayed", "revenue", "reward", "hidden"], heard);
        // The show uses the advert up; another needs a new load.
        Assert.False(network.RewardedAds.IsReady(Unit));
    }

    [Fact]
    public void The_same_seed_fills_the_same_loads_and_a_fill_rate_of_zero_fails_them_all_with_the_code_given()
    {
        // Each call builds a fresh scene and network, so a repeat with the same seed starts from
        // the same state. The list holds one entry per load, either "loaded" or "failed" with the
        // code.
        static List<string> Fills(int seed, double fill, AdErrorCode code)
        {
            using var runner = new SceneRunner();
            var (network, heard) = Network(runner, new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, FillRate = fill, Seed = seed, FailureCode = code });
            runner.RunFrames(1);
            for (var i = 0; i < 40; i++)
            {
                // A different unit for each load, so no request meets an earlier one for the same
                // unit.
                network.Interstitials.Load(i.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
            }

            runner.RunFrames(2);
            return heard;
        }

        var half = Fills(7, 0.5, AdErrorCode.NoFill);
        Assert.Equal(half, Fills(7, 0.5, AdErrorCode.NoFill));
        Assert.Equal(40, half.Count);
        // Half of 40 is 20; the wide band allows for the luck of the seed and still catches a fill
        // rate that is ignored.
        Assert.InRange(half.Count(h => h == "loaded"), 10, 30);
        Assert.Equal(Enumerable.Repeat("failed NetworkError", 40), Fills(1, 0, AdErrorCode.NetworkError));
    }

    /// <summary>
    /// Each row has one fault: a short key with a good unit, then a good key with a malformed unit.
    /// </summary>
    public static TheoryData<string, string, AdErrorCode> RefusedLoads() => new()
    {
        { "too-short-a-key", Unit, AdErrorCode.InvalidSdkKey },
        { Key, "ENTER_MREC_AD_UNIT_ID_HERE", AdErrorCode.InvalidAdUnitId },
    };

    [Theory]
    [MemberData(nameof(RefusedLoads))]
    public void A_wrong_key_or_a_unit_that_does_not_exist_fails_its_loads(string key, string unit, AdErrorCode code)
    {
        using var runner = new SceneRunner();
        var (network, heard) = Network(runner, new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0 }, key);
        runner.RunFrames(1);

        network.Interstitials.Load(unit);
        runner.RunFrames(2);

        // Even the wrong key surfaces as a failed load; setting it and initialising must not
        // throw.
        Assert.Equal(["failed " + code], heard);
    }

    [Fact]
    public void Showing_what_is_not_loaded_or_over_another_advert_fails_to_display_keeps_the_advert_on_show_and_counts_the_ask()
    {
        using var runner = new SceneRunner();
        var (network, heard) = Network(runner, new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0 });
        runner.RunFrames(1);
        network.Interstitials.Show(Unit);
        runner.RunFrames(1);
        Assert.Equal(["display failed FullscreenAdNotReady"], heard);
        // With the window free, a failed show is not an ask over another advert and is not
        // counted.
        Assert.Equal(0, network.ShowsAskedWhileShowing);

        network.Interstitials.Load(Unit);
        network.RewardedAds.Load("fedcba9876543210");
        runner.RunFrames(2);
        network.Interstitials.Show(Unit);
        // No frame runs between these shows, and the interstitial asked for first must be the one
        // that holds the window.
        network.RewardedAds.Show("fedcba9876543210");
        // Asked again for the advert on the window itself, which is no longer ready: an ask over a show all the same.
        network.Interstitials.Show(Unit);
        runner.RunFrames(1);

        Assert.Contains("display failed FullscreenAdAlreadyShowing", heard);
        Assert.Equal(AdFormat.Interstitial, network.CurrentShow?.Unit.Format);
        Assert.True(network.RewardedAds.IsReady("fedcba9876543210"), "the refused video stays loaded");
        // The rewarded video and the repeated interstitial make two; the ask that opened the
        // advert does not count.
        Assert.Equal(2, network.ShowsAskedWhileShowing);
        Assert.Equal(2, runner.Lines.Count("asked for while the Interstitial advert is on the window"));

        network.PressClose();
        runner.RunFrames(1);
        network.RewardedAds.Show("fedcba9876543210");
        // After the close and one frame the window is free, so showing the video that stayed
        // loaded leaves the count at 2.
        Assert.Equal(2, network.ShowsAskedWhileShowing);
    }

    [Fact]
    public void A_banner_whose_load_failed_loads_again_by_itself_and_pays_once_it_is_seen()
    {
        using var runner = new SceneRunner();
        var settings = new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, FillRate = 0, ViewRetrySeconds = 5 };
        var (network, heard) = Network(runner, settings);
        runner.RunFrames(1);
        network.Banners.Create(Unit, AdViewPosition.BottomCentre);
        network.Banners.Show(Unit);
        runner.RunSeconds(1);
        Assert.Equal(["banner failed NoFill"], heard);

        // Only the settings change while the retry is waiting, and the test asks for no load; the
        // success below must come from the banner's own retry after five seconds.
        network.Settings = settings with { FillRate = 1 };
        runner.RunSeconds(5);

        Assert.Equal(["banner failed NoFill", "banner loaded", "banner revenue"], heard);
        // The failed load and the one retry.
        Assert.Equal(2, network.Units.Single().Loads);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_callbacks_after_it_still_come()
    {
        using var runner = new SceneRunner();
        var (network, heard) = Network(runner, new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0 });
        // Added after the recording handler from Network, which is why this advert's own "loaded"
        // is still heard; the second one comes from the rewarded video behind it.
        network.Interstitials.Loaded += _ => throw new InvalidOperationException("handler fault");
        runner.RunFrames(1);

        network.Interstitials.Load(Unit);
        network.RewardedAds.Load("fedcba9876543210");
        runner.RunFrames(2);

        Assert.Equal(["loaded", "loaded"], heard);
        Assert.True(runner.Lines.Contains("handler fault"));
    }

    /// <summary>
    /// A key of up to eight characters shows none of them; from nine on the last four appear. The
    /// row is eight stars at every length, so it does not give the length away.
    /// </summary>
    [Theory]
    [InlineData(null, "(none)")]
    [InlineData("", "(none)")]
    [InlineData("abcd", "********")]
    [InlineData("abcdefgh", "********")]
    [InlineData("abcdefghi", "********fghi")]
    public void A_key_is_shown_as_its_last_four_characters_behind_a_fixed_row_of_stars(string? key, string shown) =>
        Assert.Equal(shown, AdKeys.Mask(key));

    /// <summary>A network in the runner's scene, started with a key, and the names of the callbacks it has made.</summary>
    private static (TestAdNetwork Network, List<string> Heard) Network(SceneRunner runner, TestAdNetworkSettings settings, string? key = null)
    {
        var heard = new List<string>();
        // Assigned inside the Build callback, which has to have run by the time the handlers are
        // hooked below.
        TestAdNetwork network = null!;
        runner.Scene.Build(() =>
        {
            network = runner.Scene.CreateObject("Network").AddComponent<TestAdNetwork>();
            network.Settings = settings;
        });
        // Both full-screen formats write the same names, so the list tells the order of events but
        // not which format they came from.
        foreach (var format in new[] { network.Interstitials, network.RewardedAds })
        {
            format.Loaded += _ => heard.Add("loaded");
            format.LoadFailed += (_, e) => heard.Add("failed " + e.Code);
            format.DisplayFailed += (_, e) => heard.Add("display failed " + e.Code);
            format.Displayed += _ => heard.Add("displayed");
            format.RevenuePaid += _ => heard.Add("revenue");
            format.RewardReceived += (_, _) => heard.Add("reward");
            format.Hidden += _ => heard.Add("hidden");
        }

        network.Banners.Loaded += _ => heard.Add("banner loaded");
        network.Banners.LoadFailed += (_, e) => heard.Add("banner failed " + e.Code);
        network.Banners.RevenuePaid += _ => heard.Add("banner revenue");
        // The key goes in before Initialise, and the handlers are already hooked by then, so no
        // callback can be missed.
        network.SetSdkKey(key ?? Key);
        network.Initialise();
        return (network, heard);
    }
}
