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
    public GameObject? levelGenGO;
    public LevelCont? levelCont;
    public PlayerController? playerController;

    public TextLabel? moneyCounterText;
    public TextLabel? levelEndAmText;
    public TextLabel? ballsOutTxt;
    public Image? changer;
    public Image? underChanger;

    public ColorFlashing? targetTextCf;
    public ColorFlashing? targetBgCf;

    public CrowdController? crowdController;
    public TwoPlayerScore? twoPlayerScore;
    public LevelMeterCont? levelMeterCont;
    public GameObject? levelComplete;
    public GameObject? levelFailed;
    public Title? titleScreen;
    public Image? playBuImage;
    public Colour playBuColorNew = new(0.75f, 0.75f, 0.75f);
    public Colour playBuColorNorm = Colour.White;

    public InterPanelController? interPanel;
    public DisplayController? displayController;
    public ConfettiController? confettiController;
    public HandController? handController;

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
        changer?.CrossFadeAlpha(1f, 0f, true);
        underChanger?.CrossFadeAlpha(0f, 0f, true);
    }

    protected override void Start()
    {
        Ads.AdsManager.instance?.ShowBanner();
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
        if (ballsOutTxt is not null)
        {
            ballsOutTxt.Text = "BallsOut: " + Game.ballsOutNum;
        }
    }

    private IEnumerator<Wait> TitlePlayRoutine()
    {
        if (playBuImage is not null)
        {
            playBuImage.Colour = playBuColorNew;
        }

        AudioManager.instance?.Play(SoundNames.Click);
        yield return Wait.Seconds(0.2f);
        if (playBuImage is not null)
        {
            playBuImage.Colour = playBuColorNorm;
        }

        yield return Wait.Seconds(0.2f);
        titleScreen?.Exit();
        StartRoutine(Begin(false, 0f));
    }

    /// <summary>Recolours the level meter; a handler with no caller in the flow.</summary>
    public void ChangeMeter() => levelMeterCont?.ChangeMeter();

    public void BallLost()
    {
    }
}
