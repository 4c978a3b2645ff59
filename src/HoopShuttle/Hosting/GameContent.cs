using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;

namespace HoopShuttle.Hosting;

/// <summary>The game's main scene, with the measuring mode's options from the command line.</summary>
internal sealed class GameContent : ISceneContent
{
    public void Build(Scene scene, RunOptions options) => MainScene.Build(scene, new MainSceneOptions
    {
        Level = options.Level,
        Hoops = options.Hoops,
        Balls = options.Balls,
        TimeScale = options.TimeScale,
        Debug = options.Debug,
        AutoBuy = options.AutoBuy,
        AutoBuyStyle = options.AutoBuyStyle,
        AutoBuyVideos = options.AdScript is not null,
        MeasureNets = options.Summary,
        Ads = new AdOptions
        {
            // Nobody is there to press skip in a headless run: a video shown there plays to its reward.
            Script = options.AdScript ?? (options.Headless ? TestAdScript.Complete : TestAdScript.Player),
            Requested = options.AdScript is not null,
            FillRate = options.AdFill,
            LoadLatencySeconds = options.AdLatency,
            SdkKey = options.AdSdkKeyFile is { } keyFile ? ReadSdkKey(keyFile, scene.Log) : null,
            UnitIds = options.AdUnits,
        },
    });

    /// <summary>The first line of the key file; null (the settings file's key) when it cannot be read.</summary>
    private static string? ReadSdkKey(string path, Log log)
    {
        // Read with the game's own checks: a pipe or a device given as the file must not block the start.
        var read = BoundedFileReader.ReadText(Path.GetFullPath(path), maxBytes: 4096);
        if (read.Outcome != FileReadOutcome.Read)
        {
            var why = read.Outcome == FileReadOutcome.Missing ? "it is missing" : read.Reason;
            log.Error($"Could not read the ad SDK key file {path} ({why}); using the settings file's key");
            return null;
        }

        var key = read.Text.Split('\n', 2)[0].Trim();
        if (key.Length == 0)
        {
            log.Error($"The ad SDK key file {path} is empty; using the settings file's key");
            return null;
        }

        return key;
    }

    public void AddSummary(Scene scene, IDictionary<string, object> summary)
    {
        var game = Manager.HasInstance ? Manager.instance : null;
        summary["money"] = game?.moneyAm ?? 0;
        summary["totalMoney"] = game?.totalMoneys ?? 0;
        summary["level"] = game?.level ?? 0;
        summary["realLevel"] = game?.realLevel ?? 0;
        summary["balls"] = game?.allBalls.Count(b => b.IsAlive) ?? 0;
        summary["fingerprint"] = Fingerprint(game?.allBalls ?? []);
        if (scene.FindBehaviour<TestAdNetwork>() is { } network)
        {
            // By format: adverts shown, and loads that failed.
            summary["adverts"] = network.Units.GroupBy(u => u.Format).ToDictionary(
                g => g.Key.ToString(),
                g => new Dictionary<string, int> { ["shown"] = g.Sum(u => u.Shows), ["loadFailures"] = g.Sum(u => u.Failures) });
            // Counted by the network itself: shows the game asked for while another advert was up.
            summary["advertsAskedOverAdvert"] = network.ShowsAskedWhileShowing;
        }

        SaveSummary.Add(scene, game, summary);
        if (scene.FindBehaviour<ShotLedger>() is { } ledger)
        {
            summary["shots"] = ledger.Shots;
            summary["scoredShots"] = ledger.ScoredShots;
            summary["fullShots"] = ledger.FullShots;
            summary["passes"] = ledger.Passes;
            summary["stuckBalls"] = ledger.StuckBalls;
            summary["lostBalls"] = ledger.LostBalls;
            var minutes = scene.Clock.Time / 60.0;
            summary["passesPerMinute"] = minutes > 0 ? Math.Round(ledger.Passes / minutes, 1) : 0.0;
            if (scene.FindBehaviour<FlightFraming>() is { } framing)
            {
                summary["flightInFrame"] = Math.Round(framing.InFrameShare, 3);
                summary["flightClearOfInterface"] = Math.Round(framing.ClearShare, 3);
                summary["flightSpan"] = new[] { Math.Round(framing.Span.Top, 3), Math.Round(framing.Span.Bottom, 3) };
            }

            summary["byTarget"] = ledger.ByTarget.ToDictionary(p => p.Key, p => new[] { p.Value.Shots, p.Value.Full });
        }

        if (game?.levelManager is { } level)
        {
            summary["boosts"] = RewardTypes.Boosts.ToDictionary(kind => kind, kind => level.BoostsRun.GetValueOrDefault(kind));
            // A run can stop in the middle of a boost; then its speed, not 1, is the time scale at exit.
            summary["boostRunning"] = level.runningBoost;
            summary["speedUpTaps"] = level.speedUpTaps;
            summary["cameraDrags"] = level.cameraRotateCount;
            if (level.cameraRotate is { } rig)
            {
                summary["cameraYaw"] = Math.Round(rig.Transform.LocalEulerAngles.Y, 2);
            }
        }

        summary["timeScale"] = scene.Clock.TimeScale;
        summary["ballWorth"] = game?.ballWorth ?? 0;
        summary["upgradeLevels"] = game?.levelManager?.upgrades.Select(u => u.upgradeLevel).ToArray() ?? [];
        if (scene.FindBehaviour<EconomyLedger>() is { } books)
        {
            summary["levelSeconds"] = books.Levels.Select(l => Math.Round(l.Seconds, 1)).ToArray();
            summary["purchases"] = EconomyLedger.Kinds.Values.ToDictionary(k => k, k => books.Purchases.GetValueOrDefault(k));
            summary["longestUnaffordableSeconds"] = Math.Round(books.LongestUnaffordableSeconds, 1);
            summary["levelLongestUnaffordableSeconds"] = books.Levels.Select(l => Math.Round(l.LongestUnaffordableSeconds, 1)).ToArray();
            // Of the money spent on upgrades in each level's last third, the share not spent on worth (-1: none spent there).
            summary["levelLateOtherShare"] = books.Levels.Select(l => Math.Round(l.LateOtherThanValueShare ?? -1, 3)).ToArray();
        }

        if (scene.FindBehaviour<Game.Hoops.NetSagMeter>() is { } nets)
        {
            // How far the nets were pulled below their rest, as a share of a net's length.
            summary["netWorstSag"] = Math.Round(nets.WorstSag, 3);
            summary["netOverstretchedSeconds"] = Math.Round(nets.OverstretchedSeconds, 2);
            // How far a still net's dots stood from their designed rings, as a share of a net's length, and
            // the lowest a net dot came above the floor (left out while no net has hung).
            summary["netRestOffset"] = Math.Round(nets.WorstRestOffset, 3);
            if (nets.LowestAboveFloor is { } lowest)
            {
                summary["netLowestAboveFloor"] = Math.Round(lowest, 3);
            }
        }
    }

    /// <summary>
    /// A hash of where every ball is and how it moves, to the last bit: two runs with the same options end
    /// with the same fingerprint, so a designer can tell whether a change altered the play at all.
    /// </summary>
    private static string Fingerprint(IEnumerable<BallController> balls)
    {
        var hash = 14695981039346656037UL;
        foreach (var ball in balls.Where(b => b.IsAlive))
        {
            var body = ball.rb;
            foreach (var value in new[] { ball.Transform.Position, body?.Velocity ?? default })
            {
                hash = Mix(hash, value.X);
                hash = Mix(hash, value.Y);
                hash = Mix(hash, value.Z);
            }
        }

        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

        static ulong Mix(ulong hash, float value) => (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
    }
}
