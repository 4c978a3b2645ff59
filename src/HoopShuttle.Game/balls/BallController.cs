using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// A ball. Dropped by its launcher, it hops once off the floor into the first hoop; from then on, each
/// time it drops through a hoop it is marked ready, and at its next floor contact it is placed at the
/// fixed shooting position of its lane and given the launcher's impulse for the target stack's height.
/// Nothing steers it in flight: the rigid-body physics carries the impulse through the hoop.
/// </summary>
public sealed partial class BallController : Behaviour
{
    private static readonly LaunchDesign Standard = GameDesign.Default.Launch;

    public string nextDir = string.Empty;
    public int ballSeq;
    public int multiplerAm = 1;
    public Vector3 xLeftPos = Standard.Positions.XForward;
    public Vector3 xRightPos = Standard.Positions.XBack;
    public Vector3 zUpPos = Standard.Positions.ZBack;
    public Vector3 zDownPos = Standard.Positions.ZForward;
    public List<Vector3> shootPosesFor = [];
    public List<Vector3> shootPosesBack = [];
    public HoopManager? currentHoop;
    public PhysicsMaterial hitHoopPhysMat = null!;
    public PhysicsMaterial normalPhysMat = null!;
    public SituController soccerBallSituCont = null!;
    public GameObject soccerBallSitu = null!;
    public PlayerController? playerController;
    public RigidBody rb = null!;
    public bool[] triggerCap = [false, false];
    public float bounceX = -7f;
    public float bounceY = 10f;
    public float destroyTime = 8f;
    public SphereCollider sphereCol = null!;
    public Vector3 origEulerAngles;
    public Vector3 currentVectorPosition;
    public Vector3 backVector = new(-3.1f, 13f, 0f);
    public Vector3 forwardVector = new(-3.1f, 13f, 0f);
    public int dirIsIsIs;
    public float normalDelChangeLayerAm = Standard.NonHoopSeconds;
    public Routine? DelChangeLayerRout;
    public string currentLayer = GameLayerNames.Balls;
    public bool hasHitInter;
    public Collider? hoopTrigger;
    public bool firstAfterMerge;
    public Vector3 hoopForwardV;
    public bool readyNext;
    public int ballLevel;
    public bool firstOne;
    public bool wallHit;
    public Vector3 newForce;
    public bool isPrimeBall;

    /// <summary>
    /// Rebuilt from a save and not yet relaunched: its next floor contact relaunches it even if it has
    /// passed no hoop, since it may have been saved in the launcher's hand, dropping, or mid-merge.
    /// </summary>
    public bool restoredFromSave;

    /// <summary>A new ball's first hop by lane (a "direction" launcher's lane-0 ball hops with its forward impulse).</summary>
    public List<Vector3> firstHops = [.. Standard.FirstHops];

    /// <summary>Linear drag taken on in an intermediate wall zone.</summary>
    public float interMedDrag = Standard.IntermediateWallDrag;

    /// <summary>Angular drag after a pass, and the one restored at a relaunch.</summary>
    public float passAngularDrag = Standard.PassAngularDrag;

    public float shotAngularDrag = Standard.ShotAngularDrag;

    /// <summary>A ball in play slower than this (units per second) is lying still.</summary>
    public float restSpeed = Standard.RestSpeed;

    /// <summary>Game seconds a ball in play may lie still before its shot is taken again.</summary>
    public float restSeconds = Standard.RestSeconds;

    /// <summary>Raised at every launch from a shooting position (and the first hop), with the stack aimed at.</summary>
    public event Action<BallController, HoopManager?>? Launched;

    /// <summary>Raised at every scored pass, with the hoop passed.</summary>
    public event Action<BallController, HoopController>? Passed;

    /// <summary>Raised at every floor contact.</summary>
    public event Action<BallController>? Landed;

    private bool IsOpponent => playerController is { isEn: true };

    protected override void Awake()
    {
        origEulerAngles = Transform.EulerAnglesWorld;
        shootPosesFor.Add(xLeftPos);
        shootPosesBack.Add(xRightPos);
        shootPosesBack.Add(zUpPos);
        shootPosesFor.Add(zDownPos);
        rb = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"Ball {GameObject.Name} has no rigid body");
        NoteFlightDrag();
        playerController = Transform.Parent?.Parent?.GameObject.GetComponent<PlayerController>();
        magicPs.Play();
    }

    protected override void Update()
    {
        currentVectorPosition = Transform.Position;
        WatchForRest();
    }

    /// <summary>Initialises a newly made ball: level-0 look, merge list, trail and spin.</summary>
    public void SetInitial(bool nextFire)
    {
        _ = nextFire;
        var game = Manager.instance!;
        game.mergeBalls1.Add(this);
        ApplyLevelLook();
        startPs.Play();
        if (game.coloredBallIter >= coloredBallsMrs.Count)
        {
            game.coloredBallIter = 0;
        }

        psStandard.Play();
        Spin(-1f);
        var surround = IsOpponent ? At(ballMatsParicles, game.colorIndEn) : At(ballMatsParicles, ballLevel);
        if (surround is not null)
        {
            psrSurround.Material = surround;
            psrSurroundStatic.Material = surround;
        }
    }

    /// <summary>A ball rebuilt on "NonHoopBall" returns to "Balls" after half a second.</summary>
    public void StartLayerChange() => DelChangeLayerRout = StartRoutine(DelChangeLayer(0.5f));

    /// <summary>Shows the level's look on a ball rebuilt from a save.</summary>
    public void SetSavedBalls()
    {
        ballMr.Enabled = false;

        ApplyLevelLook();
    }

    /// <summary>The steps of a routine that waits <paramref name="delIs"/> game seconds, then puts the ball on "Balls".</summary>
    public IEnumerator<Wait> DelChangeLayer(float delIs) => TakeLayerChange(delIs);

    private void SetLayer(string name)
    {
        currentLayer = name;
        GameObject.LayerName = name;
    }
}
