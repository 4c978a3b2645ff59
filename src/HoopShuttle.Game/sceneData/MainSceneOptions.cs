using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.SceneData;

/// <summary>How the main scene is to start: normally, or in the designers' measuring mode.</summary>
public sealed record MainSceneOptions
{
    /// <summary>Start this court (level template) with a fresh level; null keeps the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>Hoops on every stack once the level has begun.</summary>
    public int? Hoops { get; init; }

    /// <summary>Balls on the court once the level has begun.</summary>
    public int? Balls { get; init; }

    /// <summary>A fixed time scale for the whole run.</summary>
    public float? TimeScale { get; init; }

    /// <summary>The developers' controls (the T key adds 50000 dollars of test money, D opens the mediation test screen); no player's run has them.</summary>
    public bool Debug { get; init; }

    /// <summary>The automatic buyer plays: it buys the upgrade adding the most income per dollar whenever it can.</summary>
    public bool AutoBuy { get; init; }

    /// <summary>How the automatic buyer plays.</summary>
    public BuyerStyle AutoBuyStyle { get; init; }

    /// <summary>The automatic buyer also takes unaffordable upgrades for rewarded videos (most-income style only).</summary>
    public bool AutoBuyVideos { get; init; }

    /// <summary>
    /// The nets are watched after every physics step for how far they sag and how they come back to shape
    /// (<see cref="Hoops.NetSagMeter"/>): a measuring aid that reads every dot of every net each step, so only
    /// runs that report it (a summary) pay for it.
    /// </summary>
    public bool MeasureNets { get; init; }

    /// <summary>
    /// Physics worker threads. One: a court has a dozen bodies awake, too few to share out, and more
    /// threads only spun waiting for work (a third more CPU, and slower steps on a busy machine).
    /// </summary>
    public int PhysicsThreads { get; init; } = 1;

    /// <summary>How adverts go in this run (the test network's script, fill rate and latency, overrides).</summary>
    public AdOptions Ads { get; init; } = new();

    /// <summary>The designer data the scene is built from; the shipped game unless a test or experiment changes it.</summary>
    public GameDesign Design { get; init; } = GameDesign.Default;

    public bool IsMeasuring => Level is not null || Hoops is not null || Balls is not null || TimeScale is not null;
}
