using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller: owns the course of play. It wakes with the screen covered; its first frame
/// builds the level (<see cref="Setup"/>) and begins it (<see cref="Begin"/>); scored passes come to
/// <see cref="HoopScored"/>, and a finished level runs the result sequence whose button builds the next.
/// Other objects find it by its object's name, "LevelManager".
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public const string ObjectName = "LevelManager";

    /// <summary>The next set-up is the first of the run and restores money and upgrades from the store.</summary>
    public bool firstGame = true;

    public List<ObjectTemplate> levels = [];
    public GameObject levelGenGO = null!;

    /// <summary>
    /// The court in play, built by every set-up from <see cref="levels"/>. Unlike the scene's references below
    /// (wired by the scene builder, every one proven by the main scene's wiring test and used without a null
    /// test), it is play state: none before the first set-up, so the readers that may run before it or
    /// outlive it (a routine started on an earlier court, the save, the restore) test for it.
    /// </summary>
    public LevelCont? levelCont;
    public PlayerController playerController = null!;

    public TextLabel moneyCounterText = null!;
    public TextLabel levelEndAmText = null!;
    public TextLabel ballsOutTxt = null!;
    public Image changer = null!;
    public Image underChanger = null!;

    public ColorFlashing targetTextCf = null!;
    public ColorFlashing targetBgCf = null!;

    public CrowdController crowdController = null!;
    public TwoPlayerScore twoPlayerScore = null!;
    public LevelMeterCont levelMeterCont = null!;
    public GameObject levelComplete = null!;
    public GameObject levelFailed = null!;
    public Title titleScreen = null!;
    public Image playBuImage = null!;
    public Colour playBuColorNew = new(0.75f, 0.75f, 0.75f);
    public Colour playBuColorNorm = Colour.White;

    public InterPanelController interPanel = null!;
    public DisplayController displayController = null!;
    public ConfettiController confettiController = null!;
    public HandController handController = null!;

    public int ringsOut;
    public int mergeDir;

    public Routine? InterstitialRout;
    public Routine? ShowSuperRout;
    public Routine? ShowAutoTapRout;
    public Routine? ShowX3IncomeRout;

    /// <summary>
    /// True once the first frame has put the stored game in place: the set-up has taken money, ball worth and
    /// upgrades from the store, and a restore has every saved ball and stack height in hand (rebuilt, or
    /// waiting to be). Until then the game in memory is the fields' defaults, and a save would write them
    /// over the player's progress. A run that begins afresh beside a stored game (the measuring mode) never
    /// has it in place: its court is not the player's and is never saved over it.
    /// </summary>
    public bool StoredGameInPlace { get; private set; }

    private static Manager Game => Manager.instance ?? throw new InvalidOperationException("The game state is not awake.");

    protected override void Awake()
    {
        changer.CrossFadeAlpha(1f, 0f, true);
        underChanger.CrossFadeAlpha(0f, 0f, true);
    }

    protected override void Start()
    {
        Ads.AdsManager.instance?.ShowBanner();
        HideLearntDragHint();
        StartRoutine(Setup());
        var hasSave = Scene.Store.GetInt(StoreKeys.HasSave) == 1;
        if (restoreSave && hasSave)
        {
            Log.Info("We have a save file so needs setting up ");
            LoadSavedGame();
        }
        else
        {
            StartRoutine(Begin(false, 0f));
        }

        StoredGameInPlace = restoreSave || !hasSave;
    }

    /// <summary>The title screen's play button.</summary>
    public void TitlePlay() => StartRoutine(TitlePlayRoutine());

    /// <summary>Rewrites the balls-out counter.</summary>
    public void UpdateBallsOut()
    {
        ballsOutTxt.Text = "BallsOut: " + Game.ballsOutNum;
    }

    private IEnumerator<Wait> TitlePlayRoutine()
    {
        playBuImage.Colour = playBuColorNew;

        Sounds.Play(SoundNames.Click);
        yield return Wait.Seconds(0.2f);
        playBuImage.Colour = playBuColorNorm;

        yield return Wait.Seconds(0.2f);
        titleScreen.Exit();
        StartRoutine(Begin(false, 0f));
    }

    /// <summary>Recolours the level meter; a handler with no caller in the flow.</summary>
    public void ChangeMeter() => levelMeterCont.ChangeMeter();

    public void BallLost()
    {
    }
}
