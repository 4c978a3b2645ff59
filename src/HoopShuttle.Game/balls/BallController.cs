using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Game.Audio;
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
    public const string FloorName = "floor";
    public const string WallName = "wall";
    public const string UpperTriggerName = "hoopTrig0";
    public const string LowerTriggerName = "hoopTrig1";
    public const string RimTag = "Rim";
    public const string BackboardTag = "Backboard";
    public const string IntermediateWallTag = "WallInterMed";

    private static readonly LaunchDesign Standard = GameDesign.Default.Launch;

    /// <summary>Degrees of one spin turn.</summary>
    private const float Turn = 360f;

    public string nextDir = string.Empty;
    public int ballSeq;
    public List<Material> standardPsMats = [];
    public TextLabel? multiplierText;
    public int multiplerAm = 1;
    public ParticleEffect? magicPs;
    public ParticleEffect? startPs;
    public Vector3 xLeftPos = Standard.Positions.XForward;
    public Vector3 xRightPos = Standard.Positions.XBack;
    public Vector3 zUpPos = Standard.Positions.ZBack;
    public Vector3 zDownPos = Standard.Positions.ZForward;
    public List<Vector3> shootPosesFor = [];
    public List<Vector3> shootPosesBack = [];
    public List<MeshRenderer> coloredBallsMrs = [];
    public HoopManager? currentHoop;
    public PhysicsMaterial? hitHoopPhysMat;
    public PhysicsMaterial? normalPhysMat;
    public SituController? soccerBallSituCont;
    public GameObject? soccerBallSitu;
    public PlayerController? playerController;
    public List<Material> ballMatsParicles = [];
    public MeshRenderer? ballMr;
    public ParticleEffect? psStandard;
    public ParticleEffect? psFire;
    public ParticleEffect? psFireSurround;
    public ParticleEffect? psFireSurroundStatic;
    public ParticleEffect? psrStandard;
    public ParticleEffect? psrSurround;
    public ParticleEffect? psrSurroundStatic;
    public RigidBody? rb;
    public float[] smokeLifeTimes = [0.3f, 0.6f, 0.9f, 1.2f];
    public bool[] triggerCap = [false, false];
    public float bounceX = -7f;
    public float bounceY = 10f;
    public float destroyTime = 8f;
    public SphereCollider? sphereCol;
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
        rb = GetComponent<RigidBody>();
        NoteFlightDrag();
        playerController = Transform.Parent?.Parent?.GameObject.GetComponent<PlayerController>();
        magicPs?.Play();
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
        startPs?.Play();
        if (game.coloredBallIter >= coloredBallsMrs.Count)
        {
            game.coloredBallIter = 0;
        }

        psStandard?.Play();
        Spin(-1f);
        var surround = IsOpponent ? At(ballMatsParicles, game.colorIndEn) : At(ballMatsParicles, ballLevel);
        if (surround is not null)
        {
            if (psrSurround is not null)
            {
                psrSurround.Material = surround;
            }

            if (psrSurroundStatic is not null)
            {
                psrSurroundStatic.Material = surround;
            }
        }
    }

    /// <summary>Hands the ball its lane and first impulses and releases it from the launcher's hand.</summary>
    public void ShootFirst(Vector3 backVec, Vector3 forwardVec, int dirIsIs)
    {
        dirIsIsIs = dirIsIs;
        rb!.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        Transform.SetParent(playerController?.Transform.Parent);
        rb.IsKinematic = false;
        backVector = backVec;
        forwardVector = forwardVec;
    }

    /// <summary>Lets the ball fall from the launch point.</summary>
    public void DropBall()
    {
        firstOne = true;
        rb!.IsKinematic = false;
    }

    /// <summary>Asks the launcher for this lane's impulses at the target stacks' current heights.</summary>
    public void RefreshVectors()
    {
        if (playerController is null)
        {
            return;
        }

        playerController.RefreshVectors(dirIsIsIs);
        backVector = playerController.tempBackVec;
        forwardVector = playerController.tempForwardVec;
    }

    public void ShootForward()
    {
        SetLayer(GameLayerNames.NonHoopBall);
        Transform.Position = shootPosesFor[dirIsIsIs];
        DelChangeLayerRout = StartRoutine(DelChangeLayer(normalDelChangeLayerAm));
        Spin(-1f);
        Launch(forwardVector, Target(0));
        TookShot(ShotDirections.Forward);
    }

    public void ShootBack()
    {
        Transform.Position = shootPosesBack[dirIsIsIs];
        Spin(1f, local: true);
        SetLayer(GameLayerNames.NonHoopBall);
        DelChangeLayerRout = StartRoutine(DelChangeLayer(normalDelChangeLayerAm));
        Launch(backVector, Target(1));
        TookShot(ShotDirections.Back);
    }

    /// <summary>The "direction"-mode relaunch: from the stack's start point with its own vector.</summary>
    public void ChangeDirectionFunc()
    {
        SetLayer(GameLayerNames.NonHoopBall);
        Transform.Position = currentHoop?.ballStartV ?? Transform.Position;
        DelChangeLayerRout = StartRoutine(DelChangeLayer(normalDelChangeLayerAm));
        Spin(1f);
        var game = Manager.instance;
        var next = game is { hoopMList.Count: > 0 } ? game.hoopMList[(ballSeq + game.hoopMList.Count - 1) % game.hoopMList.Count] : null;
        Launch(hoopForwardV, next);
        TookShot(DirectionShot);
    }

    /// <summary>A ball rebuilt on "NonHoopBall" returns to "Balls" after half a second.</summary>
    public void StartLayerChange() => DelChangeLayerRout = StartRoutine(DelChangeLayer(0.5f));

    /// <summary>Shows the level's look on a ball rebuilt from a save.</summary>
    public void SetSavedBalls()
    {
        if (ballMr is not null)
        {
            ballMr.Enabled = false;
        }

        ApplyLevelLook();
    }

    public void StartSuper()
    {
        psFireSurround?.Play();
        psStandard?.Stop();
    }

    public void StopSuper()
    {
        psFireSurround?.Stop();
        psStandard?.Play();
    }

    /// <summary>The steps of a routine that waits <paramref name="delIs"/> game seconds, then puts the ball on "Balls".</summary>
    public IEnumerator<Wait> DelChangeLayer(float delIs) => TakeLayerChange(delIs);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!IsOpponent)
        {
            if (other.Tag == RimTag)
            {
                rb!.Velocity *= Standard.RimHitSpeedKept;
                PutMaterial(hitHoopPhysMat);
                StopSpin();
            }

            if (other.Tag == BackboardTag)
            {
                PutMaterial(hitHoopPhysMat);
                Sounds.Play(SoundNames.Backboard);
                StopSpin();
            }
        }

        if (other.Name == FloorName)
        {
            OnFloor();
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.GameObject.Name == WallName && !wallHit)
        {
            WallBounce();
        }

        if (collision.GameObject.Name == FloorName)
        {
            _leftFloor = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.Tag == IntermediateWallTag && !hasHitInter)
        {
            hasHitInter = true;
            rb!.Drag = interMedDrag;
        }

        if (go.Name == UpperTriggerName)
        {
            triggerCap[0] = true;
        }

        if (go.Name == LowerTriggerName)
        {
            if (!IsOpponent)
            {
                Sounds.Play(SoundNames.Net);
            }

            triggerCap[1] = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name != LowerTriggerName || !triggerCap[0] || !triggerCap[1])
        {
            return;
        }

        triggerCap[0] = false;
        triggerCap[1] = false;
        hoopTrigger = other;
        var hoop = other.Transform.Parent?.GameObject.GetComponent<HoopController>();
        if (hoop is null)
        {
            return;
        }

        currentHoop = hoop.hoopManager;
        nextDir = currentHoop?.nextDir ?? nextDir;
        if (firstAfterMerge)
        {
            firstAfterMerge = false;
            if (currentHoop?.playerController is { } launcher)
            {
                playerController = launcher;
            }

            RefreshVectors();
        }

        hoop.Scored(multiplerAm);
        rb!.AngularDrag = passAngularDrag;
        var v = rb.Velocity;
        rb.Velocity = new Vector3(0f, v.Y, 0f);
        destroyTime += 5f;
        StopSpin();
        readyNext = true;
        ShotPassed();
        Passed?.Invoke(this, hoop);
    }

    private void OnFloor()
    {
        Landed?.Invoke(this);
        Settle();
        Sounds.Play(SoundNames.Bounce);
    }

    /// <summary>
    /// The ball has come down (a floor contact, or lying still anywhere): a dropped ball hops, a ball that
    /// passed a hoop is relaunched toward the stack's next direction, and a shot that missed is taken again.
    /// </summary>
    private void Settle()
    {
        if (firstOne && playerController?.ballType != BallTypes.Direction && Target(0) is { hoopsOut: > 1 })
        {
            // The first hop is a low lob meant for a stack's first hoop; over a grown stack it cannot score,
            // so a ball joining a grown court is shot forward from its lane's shooting position instead.
            firstOne = false;
            rb!.IsKinematic = true;
            Relaunch(ShotDirections.Forward);
        }
        else if (firstOne)
        {
            firstOne = false;
            rb!.IsKinematic = true;
            rb.AngularVelocity = Vector3.Zero;
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = false;
            var hop = playerController?.ballType == BallTypes.Direction
                ? (dirIsIsIs == 0 ? forwardVector : FirstHop(1))
                : FirstHop(dirIsIsIs);
            rb.AddImpulse(hop);
            TookShot(ShotDirections.Forward);
            Launched?.Invoke(this, Target(0));
        }
        else if (readyNext || restoredFromSave)
        {
            var restored = restoredFromSave;
            restoredFromSave = false;
            readyNext = false;
            PrepareRelaunch();
            var direction = currentHoop is not null ? currentHoop.nextDir : nextDir;
            // A ball rebuilt from a save before its first pass has no direction yet: it shoots forward.
            Relaunch(restored && direction is not (ShotDirections.Back or ShotDirections.Forward) ? ShotDirections.Forward : direction);
        }
        else if (ShotMissed)
        {
            RetakeMissedShot();
        }
    }

    /// <summary>Holds the ball for its relaunch: latches cleared, its last hoop's trigger back on, upright.</summary>
    private void PrepareRelaunch()
    {
        rb!.IsKinematic = true;
        triggerCap[0] = false;
        triggerCap[1] = false;
        if (hoopTrigger is not null)
        {
            hoopTrigger.Enabled = true;
        }

        rb.AngularDrag = shotAngularDrag;
        Transform.EulerAnglesWorld = origEulerAngles;
    }

    private void Relaunch(string direction)
    {
        var game = Manager.instance!;
        if (playerController?.ballType == BallTypes.Direction && game.hoopMList.Count > 0 && currentHoop is not null)
        {

            var next = game.hoopMList[Math.Clamp(ballSeq, 0, game.hoopMList.Count - 1)];
            var index = Math.Clamp(next.hoopsOut - 1, 0, Math.Max(0, currentHoop.hoopForwardVecs.Count - 1));
            if (currentHoop.hoopForwardVecs.Count > 0)
            {
                hoopForwardV = currentHoop.hoopForwardVecs[index];
            }

            ballSeq++;
            if (ballSeq >= game.hoopMList.Count)
            {
                ballSeq = 0;
            }

            ChangeDirectionFunc();
            return;
        }

        if (direction == ShotDirections.Back)
        {
            RefreshVectors();
            ShootBack();
            return;
        }

        if (direction != ShotDirections.Forward)
        {
            // Only a damaged save gives a ball no direction; left on the floor it would never score again.
            Log.Warning($"Ball {GameObject.Name} has no direction to go (\"{direction}\"); shooting it forward");
        }

        RefreshVectors();
        ShootForward();
    }

    private void WallBounce()
    {
        wallHit = true;
        rb!.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
        rb.Drag = Standard.WallBounceDrag;
        bounceY = MathF.Min(bounceY, Standard.WallBounceMaxUp);
        bounceX = MathF.Max(bounceX, Standard.WallBounceMaxBack);
        rb.IsKinematic = false;
        newForce = new Vector3(bounceX, bounceY, 0f);
        if (!IsOpponent && soccerBallSitu is not null)
        {
            soccerBallSitu.Transform.Position += new Vector3(0.16f, 0f, 0f);
            soccerBallSitu.Transform.SetParent(Transform.Parent);
            soccerBallSitu.SetActive(true);
            soccerBallSituCont?.StartSitu();
            Manager.instance!.currentSitu = soccerBallSituCont;
        }

        rb.AddImpulse(newForce);
        Spin(1f);
    }

    /// <summary>Zeroes the body, restores the normal material, releases it and applies the impulse.</summary>
    private void Launch(Vector3 impulse, HoopManager? target)
    {
        rb!.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        PutMaterial(normalPhysMat);
        rb.IsKinematic = false;
        rb.AddImpulse(impulse);
        Launched?.Invoke(this, target);
    }

    private Vector3 FirstHop(int lane) => firstHops.Count > 0 ? firstHops[Math.Clamp(lane, 0, firstHops.Count - 1)] : Vector3.Zero;

    private HoopManager? Target(int index) =>
        playerController is { } launcher && launcher.connectedHoops.Count > index ? launcher.connectedHoops[index] : null;

    private void SetLayer(string name)
    {
        currentLayer = name;
        GameObject.LayerName = name;
    }

    private void PutMaterial(PhysicsMaterial? material)
    {
        if (sphereCol is not null && material is not null)
        {
            sphereCol.Material = material;
        }
    }

    private void ApplyLevelLook()
    {
        if (At(standardPsMats, ballLevel) is { } trail && psrStandard is not null)
        {
            psrStandard.Material = trail;
        }

        if (ballLevel >= 0 && ballLevel < coloredBallsMrs.Count)
        {
            // Only the current level's look is shown; its object goes inactive too, so the seams drawn on
            // it go with it.
            foreach (var look in coloredBallsMrs)
            {
                look.Enabled = false;
                look.GameObject.SetActive(false);
            }

            ballMr = coloredBallsMrs[ballLevel];
            ballMr.GameObject.SetActive(true);
        }

        if (At(ballMatsParicles, ballLevel) is { } surround)
        {
            if (psrSurround is not null)
            {
                psrSurround.Material = surround;
            }

            if (psrSurroundStatic is not null)
            {
                psrSurroundStatic.Material = surround;
            }
        }

        if (ballMr is not null)
        {
            ballMr.Enabled = true;
        }
    }

    /// <summary>Starts the looping spin of the visible mesh; a new spin replaces the running one.</summary>
    private void Spin(float turns, bool local = false)
    {
        if (ballMr is null)
        {
            return;
        }

        Scene.Tweens.CancelAll(ballMr.GameObject);
        Scene.Tweens.RotateBy(ballMr.GameObject, Vector3.UnitZ, turns * Turn)
            .SetEase(Ease.Linear).SetLoops(LoopType.Loop).SetLocalSpace(local);
    }

    private void StopSpin()
    {
        if (ballMr is not null)
        {
            Scene.Tweens.CancelAll(ballMr.GameObject);
        }
    }

    private static Material? At(List<Material> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
