using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>
/// What one finished level took: its game seconds, what was bought (and when, for how much), and how it ended.
/// <see cref="Money"/> and <see cref="Spending"/> are the bulk of it; the books empty them for all but their
/// newest levels (<see cref="EconomyLedger.detailedLevels"/>), and every other figure stays.
/// </summary>
public sealed record LevelRecord(
    int RealLevel,
    int Court,
    double Seconds,
    IReadOnlyDictionary<string, int> Purchases,
    double LongestUnaffordableSeconds,
    int BallWorth,
    IReadOnlyList<int> UpgradeLevels,
    IReadOnlyList<(double Seconds, int Money)> Money,
    IReadOnlyList<Spend> Spending)
{
    /// <summary>
    /// The share of the last third's upgrade money spent on other than worth (<see cref="LateSpending"/>),
    /// worked out from the spending the record was made with, so that it outlives the spending list.
    /// </summary>
    public double? LateOtherThanValueShare { get; } = LateSpending.OtherThanValueShare(Spending, Seconds);

    /// <summary>The record without its money trace and spending list: the figures a long run keeps for an old level.</summary>
    public LevelRecord WithoutDetail() => this with { Money = [], Spending = [] };
}

/// <summary>
/// Keeps the economy's books for the balance runs: how long each level took in game seconds, every
/// purchase by kind, the longest stretch with nothing to buy, and the money over time. It only watches;
/// the summary line and the balance report read it.
/// </summary>
public sealed class EconomyLedger : Behaviour
{
    /// <summary>Game seconds between two samples of the money, at the start of a level (see <see cref="MoneyTrace"/>).</summary>
    public const double SampleEvery = 5.0;

    /// <summary>Game seconds between two looks at whether anything is affordable.</summary>
    public const double CheckEvery = 0.25;

    /// <summary>Purchase kinds by upgrade index, as the summary names them.</summary>
    public static readonly IReadOnlyDictionary<int, string> Kinds = new Dictionary<int, string>
    {
        [UpgradeIndex.NewBall] = "ball",
        [UpgradeIndex.AddHoop] = "hoop",
        [UpgradeIndex.AddValue] = "value",
        [UpgradeIndex.NextLevel] = "nextLevel",
        [UpgradeIndex.Merge] = "merge",
    };

    /// <summary>
    /// Levels that keep their money trace and spending list (a few kilobytes each). A run left playing for
    /// days finishes a level every ten minutes of game time; its books must not grow by a trace a level, and
    /// the readers of the detail (the balance report) take each level as it finishes.
    /// </summary>
    public const int DefaultDetailedLevels = 32;

    public LevelManager levelManager = null!;

    /// <summary>Levels whose records keep their detail (<see cref="DefaultDetailedLevels"/>).</summary>
    public int detailedLevels = DefaultDetailedLevels;

    /// <summary>Game seconds of play <see cref="IncomePerMinute"/> is measured over (from the design's away earnings).</summary>
    public double incomeWindowSeconds = Design.AwayDesign.Standard.IncomeWindowSeconds;

    // The level's earnings so far (the game's total money) at each sample of the income window, oldest first.
    private readonly Queue<(double Time, int Earned)> _earnings = new();

    private readonly List<LevelRecord> _levels = [];
    private readonly Dictionary<string, int> _purchases = [];

    // Filled anew at every check (four times a second): one list kept rather than one made each time.
    private readonly List<PurchaseOption> _openOptions = new(5);
    private Dictionary<string, int> _levelPurchases = [];
    private MoneyTrace _money = new();
    private List<Spend> _spending = [];
    private bool _playing;
    private double _levelStart;
    private double _unaffordableSince = -1;
    private double _longestInLevel;
    private double _nextSample;
    private double _nextCheck;

    /// <summary>Every finished level, in order; all but the newest <see cref="detailedLevels"/> without their detail.</summary>
    public IReadOnlyList<LevelRecord> Levels => _levels;

    /// <summary>Every purchase of the run by kind.</summary>
    public IReadOnlyDictionary<string, int> Purchases => _purchases;

    /// <summary>
    /// What the level in play earned per minute of play over the last <see cref="incomeWindowSeconds"/>
    /// (spending left out); a level shorter than a minute counts as a minute, so a few lucky seconds are not
    /// taken for a rate. 0 out of play. The save records it for the earnings while away.
    /// </summary>
    public int IncomePerMinute
    {
        get
        {
            if (!_playing || _earnings.Count < 2)
            {
                return 0;
            }

            var (firstTime, firstEarned) = _earnings.Peek();
            var (lastTime, lastEarned) = _lastEarning;
            var minutes = Math.Max(1.0, (lastTime - firstTime) / 60.0);
            var perMinute = Math.Max(0L, (long)lastEarned - firstEarned) / minutes;
            return (int)Math.Min(perMinute, int.MaxValue);
        }
    }

    private (double Time, int Earned) _lastEarning;

    /// <summary>The longest stretch, in game seconds, with nothing affordable, over the whole run.</summary>
    public double LongestUnaffordableSeconds { get; private set; }

    protected override void Start()
    {
        // Room for a whole window of samples now, so that the queue does not grow in play.
        _earnings.EnsureCapacity((int)Math.Ceiling(incomeWindowSeconds / SampleEvery) + 3);
        levelManager.Bought += OnBought;
    }

    protected override void Update()
    {
        var game = Manager.HasInstance ? Manager.instance : null;
        if (game is null)
        {
            return;
        }

        var now = Time.Time;
        if (!_playing && !game.hasFinished && levelManager.levelCont is not null && game.allowShot)
        {
            BeginLevel(now);
        }

        if (!_playing)
        {
            return;
        }

        if (game.hasFinished)
        {
            EndLevel(game, now);
            return;
        }

        _money.Offer(now - _levelStart, game.moneyAm);
        if (now >= _nextSample)
        {
            SampleEarnings(now, game.totalMoneys);
            _nextSample = now + SampleEvery;
        }

        if (now < _nextCheck)
        {
            return;
        }

        _nextCheck = now + CheckEvery;
        PurchaseOptions.Open(levelManager, _openOptions);
        var affordable = false;
        foreach (var option in _openOptions)
        {
            affordable |= option.Cost <= game.moneyAm;
        }

        if (affordable)
        {
            _unaffordableSince = -1;
        }
        else if (_unaffordableSince < 0)
        {
            _unaffordableSince = now;
        }
        else
        {
            _longestInLevel = Math.Max(_longestInLevel, now - _unaffordableSince);
            LongestUnaffordableSeconds = Math.Max(LongestUnaffordableSeconds, _longestInLevel);
        }

    }

    private void BeginLevel(double now)
    {
        _playing = true;
        _levelStart = now;
        _levelPurchases = [];
        _money = new MoneyTrace();
        _spending = [];
        _unaffordableSince = -1;
        _longestInLevel = 0;
        _nextSample = now;
        _earnings.Clear();
    }

    private void SampleEarnings(double now, int earned)
    {
        _lastEarning = (now, earned);
        _earnings.Enqueue(_lastEarning);
        while (_earnings.Count > 2 && now - _earnings.Peek().Time > incomeWindowSeconds)
        {
            _earnings.Dequeue();
        }
    }

    private void EndLevel(Manager game, double now)
    {
        _playing = false;
        _money.Close(now - _levelStart, game.moneyAm);
        _levels.Add(new LevelRecord(
            game.realLevel,
            game.level,
            now - _levelStart,
            _levelPurchases,
            _longestInLevel,
            game.ballWorth,
            levelManager.upgrades.Select(u => u.upgradeLevel).ToArray(),
            // The trace's list is made for its longest level; the record keeps only the samples taken.
            _money.Samples.ToArray(),
            _spending));
        if (_levels.Count > Math.Max(0, detailedLevels))
        {
            var old = _levels.Count - 1 - Math.Max(0, detailedLevels);
            _levels[old] = _levels[old].WithoutDetail();
        }
    }

    private void OnBought(int index, int price)
    {
        if (!Kinds.TryGetValue(index, out var kind))
        {
            return;
        }

        if (_playing)
        {
            _spending.Add(new Spend(Time.Time - _levelStart, kind, price));

            // A purchase proves something was affordable, even when it came between two looks of the
            // ledger: the stretch with nothing affordable ends here.
            _unaffordableSince = -1;
        }

        _purchases[kind] = _purchases.GetValueOrDefault(kind) + 1;
        _levelPurchases[kind] = _levelPurchases.GetValueOrDefault(kind) + 1;
    }
}
