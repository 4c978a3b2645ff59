using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// One vertical stack of hoops. It lays out the stack's first hoops from its layout table when a level
/// begins, adds one hoop on top per purchase (3 units above the last, at most four), destroys its hoops
/// on request, and is the first receiver of every pass through one of its hoops. It also carries what a
/// ball needs after passing one of its hoops: which way the next shot goes, and where it starts.
/// </summary>
public sealed class HoopManager : Behaviour
{
    /// <summary>A stack holds at most this many hoops: the entries of the add-hoop layout.</summary>
    public const int MaxHoops = 4;

    public Vector3 ballStartV;
    public Vector3 hoopBackV;

    /// <summary>"direction"-mode launch vectors, entry n − 1 for a next stack of n hoops.</summary>
    public List<Vector3> hoopForwardVecs = [];

    /// <summary>"Back" or "Forward": the direction of the next shot after a pass here.</summary>
    public string nextDir = string.Empty;

    public LevelManager? levelManager;
    public ObjectTemplate hoopTemplate = null!;
    public PlayerController? playerController;
    public List<HoopController> currentHoops = [];

    /// <summary>Hoops created in this stack since its layout was set up.</summary>
    public int hoopsOut;

    public int level;
    public int subLevel;
    public Vector3[] plaPoses = [new(4.64f, -2.44f, -0.02f)];
    public List<LevelLayout> levels = [];
    public List<List<int>> levelIndicators = [];
    public List<int> levelIndicators_0 = [0, 1];

    protected override void Awake()
    {
        levelManager = Scene.Find(LevelManager.ObjectName)?.GetComponent<LevelManager>();
        levelIndicators = [];
        for (var i = 0; i < 6; i++)
        {
            levelIndicators.Add(levelIndicators_0);
        }

        var players = new List<Player> { new(plaPoses[0], "left") };
        currentHoops = [];
        var heights = ShotDesign.StackHoopHeights;
        levels = [Layout(players, heights[0]), Layout(players, [.. heights]), Layout(players, 0f, 3.5f)];
        level = 0;
        subLevel = 0;
    }

    /// <summary>Chooses the layout of a fresh level and places its hoops 0.1 s later.</summary>
    public void FreshLevel()
    {
        subLevel = 0;
        var gameLevel = Manager.instance?.level ?? 0;
        level = levelIndicators[Math.Clamp(gameLevel, 0, levelIndicators.Count - 1)][subLevel];
        StartRoutine(SetUpLayout());
    }

    /// <summary>Adds one hoop on top of the stack. Beyond the fourth there is no place for it: refused and logged.</summary>
    public void AddHoopTop()
    {
        Log.Info("hoopsOut " + hoopsOut);
        var addTable = levels[1].hoops;
        if (hoopsOut >= addTable.Count)
        {
            Log.Warning($"{GameObject.Name} already holds {hoopsOut} hoops; no hoop added");
            return;
        }

        var hoop = Instantiate(hoopTemplate, Transform).GetComponent<HoopController>()!;
        hoop.Setup(addTable[hoopsOut]);
        currentHoops.Add(hoop);
        hoopsOut++;
    }

    /// <summary>Destroys the stack's hoops (the list keeps them until the next layout replaces it).</summary>
    public void Reset()
    {
        foreach (var hoop in currentHoops)
        {
            hoop.Kill();
        }
    }

    /// <summary>A pass through one of this stack's hoops: pays it through the level controller.</summary>
    public void HoopScored(int ballWorth)
    {
        var game = Manager.instance!;
        levelManager?.HoopScored(false, ballWorth);
        if (playerController is { isEn: true })
        {
            if (game.fireLimitEn == game.fireCounterEn)
            {
                game.onfireEn = true;
                game.fireCounterEn = 0;
                game.colorIndEn = game.colorIndEn < 4 ? game.colorIndEn + 1 : 1;
            }
        }
        else if (game.fireLimit == game.fireCounter)
        {
            Sounds.Play(SoundNames.NextFire);
            game.onfire = true;
            game.fireCounter = 0;
            playerController?.NextFire();
            levelManager?.levelMeterCont.ChangeMeter();
        }

        if (game.levelProgressComplete > 0
            && game.levelProgressCounter / (float)game.levelProgressComplete >= 1f
            && !game.hasFinished)
        {
            game.hasFinished = true;
            game.allowShot = false;
            levelManager?.LevelComplete(false);
        }
    }

    private IEnumerator<Wait> SetUpLayout()
    {
        yield return Wait.Seconds(0.1f);
        hoopsOut = 0;
        currentHoops = [];

        foreach (var record in levels[level].hoops)
        {
            hoopsOut++;
            var hoop = Instantiate(hoopTemplate, Transform).GetComponent<HoopController>()!;
            hoop.Setup(record);
            currentHoops.Add(hoop);
        }
    }

    private LevelLayout Layout(List<Player> players, params float[] heights)
    {
        var hoops = heights.Select(y => new Hoop(new Vector3(-1.5f, y, 0f), "left", false, -1, plaPoses[0])).ToList();
        return new LevelLayout(hoops, players);
    }
}
