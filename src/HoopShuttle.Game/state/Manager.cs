using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.State;

/// <summary>
/// The one shared game state: the numbers several subsystems read and write (level counters, money, ball
/// worth, the live balls and hoop stacks, completion flags). It makes itself <see cref="instance"/> when it
/// wakes and writes the store's defaults; on its first frame (before the level controller's) it loads the
/// level counters. It owns no game logic beyond that: the level controller drives play and resets most
/// fields at every level set-up.
/// </summary>
public sealed partial class Manager : Behaviour
{
    /// <summary>
    /// The run's game state, one per run (<see cref="Singletons"/>): the same for every scene of the game,
    /// and a test's own beside other tests. Set when it wakes, cleared when it is destroyed.
    /// </summary>
    public static Manager? instance => Singletons.Current?.Get<Manager>();

    public LevelManager levelManager = null!;

    // Level and play.
    public int level;
    public int realLevel;
    public int interLevel;
    public int targetIter;
    public int targetScore = 40;
    public List<int> targetScores = [];

    /// <summary>Money needed to finish a level, by realLevel; every level above the last uses the last.</summary>
    public int[] levelFinishedAms = [.. Design.GameDesign.Default.Levels.FinishMoney];

    public int levelFinishedAm = 100000;
    public bool hasFinished;
    public int levelProgressCounter;
    public int levelProgressComplete = 150;
    public int gamesInSession;
    public bool allowShot;
    public bool settingsOpen;
    public int ballsLeft = 3;

    // Money and value.
    public int moneyAm = 100000;
    public int totalMoneys;
    public int ballWorth = 1;
    public int extraVideoIncome = 1;
    public int maxBallsLimit = 4;
    public string rewardType = string.Empty;
    public string adTypeIs = string.Empty;

    // Balls.
    public List<BallController> allBalls = [];
    public List<BallController> mergeBalls1 = [];
    public List<BallController> mergeBalls2 = [];
    public List<BallController> mergeBalls3 = [];
    public List<BallController> mergeBalls4 = [];
    public int ballsOutNum;

    /// <summary>
    /// Balls bought or granted that their launchers have not made yet (a bought ball comes 0.2 s of game
    /// time after the press); they count toward the ball limit from the moment they are paid for.
    /// </summary>
    public int ballsToCome;
    public int coloredBallIter;
    public SituController? currentSitu;

    // Fire streak.
    public int fireLimit = 2;
    public int fireCounter;
    public int colorInd;
    public bool onfire;
    public int fireLimitEn = 2;
    public int fireCounterEn;
    public int colorIndEn;
    public bool onfireEn;

    // Hoops.
    public List<HoopManager> hoopMList = [];
    public int basketAm = 3;

    // Per-player scores, shown by the score display.
    public int playerScore1;
    public int playerScore2;
    public int[] playerScores = new int[2];

    // Device and feel.
    public bool testSafeDiff;

    /// <summary>The vertical field of view, in degrees, of screens with a notch or rounded corners.</summary>
    public const float WideFieldOfView = 72.3f;

    /// <summary>Whether the screen has a safe-area inset (or a test forces one): the camera then takes <see cref="WideFieldOfView"/>.</summary>
    public bool WantsWideView => Scene.SafeAreaInset / 2f > 0f || testSafeDiff;
    public int vibeConfig;

    public int starsCollected;

    /// <summary>The game state's first frame must run before the level controller's.</summary>
    public override int ExecutionOrder => -100;

    /// <summary>True when <see cref="instance"/> is a live game state.</summary>
    public static bool HasInstance => instance is not null && instance.IsAlive;

    /// <summary>The money that finishes the level in play: by realLevel, the last entry from then on.</summary>
    public int FinishTarget => levelFinishedAms[Math.Clamp(realLevel, 0, levelFinishedAms.Length - 1)];

    protected override void Awake()
    {
        if (!HasInstance)
        {
            Scene.Singletons.Set(this);
            Log.Info("--------- MANAGER AWAKE -------------");
            SetSaved();
        }
        else if (!ReferenceEquals(instance, this))
        {
            GameObject.Destroy();
        }
    }

    protected override void Start()
    {
        // The desktop's event log stands in for the game-analytics service.
        Ads.AnalyticsLog.For(Scene).InitialiseGameAnalytics();
        if (WantsWideView && Scene.MainCamera is { } camera)
        {
            Log.Info("Set field of view");
            camera.FieldOfView = WideFieldOfView;
        }

        SetData();
        StartRoutine(SaveEveryHalfMinute());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            Scene.Singletons.Clear(this);
        }
    }

    /// <summary>Writes every missing key of the store with its default. Also run by the game reset.</summary>
    public void SetSaved()
    {
        foreach (var (key, value) in StoreKeys.Defaults)
        {
            if (!Scene.Store.HasKey(key))
            {
                Scene.Store.SetInt(key, value);
            }
        }
    }

    /// <summary>Loads the level counters from the store. Also run by the game reset.</summary>
    public void SetData()
    {
        var store = Scene.Store;
        level = ValidLevel(store.GetInt(StoreKeys.CurrentLevel));
        interLevel = store.GetInt(StoreKeys.InterLevel);
        realLevel = StoredValues.InRange(Log, StoreKeys.RealLevel, store.GetInt(StoreKeys.RealLevel), 0, StoredValues.MaxRealLevel);

        targetIter = ValidTargetIter(store.GetInt(StoreKeys.TargetIter));
        starsCollected = store.GetInt(StoreKeys.StarsCollected);
        Log.Info("Manager.instance.level " + level);
        Log.Info("Manager.instance.realLevel " + realLevel);
    }

    /// <summary>Nothing to start on the desktop; the game reset calls it before the defaults.</summary>
    public void SetServices()
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("APP PAUSED: " + paused);
        if (paused)
        {
            Log.Info("PAUSING...");
            SaveGame();
        }
        else
        {
            Log.Info("APP RESUMED");
        }
    }

    /// <summary>
    /// A stored level template outside 0..2 (a hand-edited or damaged store) would index past the level
    /// list; it falls back to the first template.
    /// </summary>
    private int ValidLevel(int stored)
    {
        if (stored is >= 0 and <= 2)
        {
            return stored;
        }

        Log.Error($"Stored currentLevel {stored} is not a level template (0 to 2); using 0");
        return 0;
    }

    private int ValidTargetIter(int stored)
    {
        if (stored is >= 0 and <= 9)
        {
            return stored;
        }

        Log.Error($"Stored targetIter {stored} is outside 0 to 9; using 0");
        return 0;
    }
}
