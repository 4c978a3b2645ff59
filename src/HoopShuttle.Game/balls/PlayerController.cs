using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// A player figure: makes balls at its launch point and drops them, and owns its lane's impulse table, one
/// impulse per direction and target-stack height. Balls ask it for fresh impulses before every relaunch,
/// because the impulse depends on how many hoops the target stack holds at that moment.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private static readonly ImpulseTable Standard = GameDesign.Default.Launch.Impulses;

    public string ballType = BallTypes.Normal;

    /// <summary>Entry 0: the stack forward shots aim at; entry 1: the stack back shots aim at.</summary>
    public List<HoopManager> connectedHoops = [];

    /// <summary>The lane handed to the balls: 0 the X lane, 1 the Z lane.</summary>
    public int ballDirId = -1;

    public List<Vector3> forwardsXs = [];
    public List<Vector3> backwardsXs = [];
    public List<Vector3> forwardsZs = [];
    public List<Vector3> backwardsZs = [];
    public List<List<Vector3>> allForwards = [];
    public List<List<Vector3>> allBacks = [];
    public bool isEn;
    public Animator? charAnimator;
    public GameObject launchPoint = null!;
    public GameObject launchPointTp = null!;
    public int dirIs = 2;
    public ObjectTemplate? ballTemplate;
    public BallController? currentBall;
    public BallController? currentShootBall;
    public float upDownSpeed = 0.35f;
    public float bounceX = -7f;
    public float bounceY = 10f;
    public bool allowShot = true;
    public int bounceCounterX;

    public Vector3 backVector1 = Standard.BackX[0];
    public Vector3 backVector2 = Standard.BackX[1];
    public Vector3 backVector3 = Standard.BackX[2];
    public Vector3 backVector4 = Standard.BackX[3];
    public Vector3 backVector1z = Standard.BackZ[0];
    public Vector3 backVector2z = Standard.BackZ[1];
    public Vector3 backVector3z = Standard.BackZ[2];
    public Vector3 backVector4z = Standard.BackZ[3];
    public Vector3 forwardVector1 = Standard.ForwardX[0];
    public Vector3 forwardVector2 = Standard.ForwardX[1];
    public Vector3 forwardVector3 = Standard.ForwardX[2];
    public Vector3 forwardVector4 = Standard.ForwardX[3];
    public Vector3 forwardVector1z = Standard.ForwardZ[0];
    public Vector3 forwardVector2z = Standard.ForwardZ[1];
    public Vector3 forwardVector3z = Standard.ForwardZ[2];
    public Vector3 forwardVector4z = Standard.ForwardZ[3];

    /// <summary>The first forward impulse a "direction" launcher hands a new ball.</summary>
    public Vector3 directionForwardVector = GameDesign.Default.Launch.DirectionFirstForward;

    public Vector3 origRote;
    public Vector3 origRoteTp;
    public bool isGameOver = true;
    public int lastDirIs = -1;
    public int capShootNum = -1;
    public Vector3 tempForwardVec;
    public Vector3 tempBackVec;

    protected override void Awake()
    {
        origRote = launchPoint.Transform.LocalEulerAngles;
        origRoteTp = launchPointTp.Transform.LocalEulerAngles;
    }

    protected override void Start()
    {
        forwardsXs.AddRange([forwardVector1, forwardVector2, forwardVector3, forwardVector4]);
        backwardsXs.AddRange([backVector1, backVector2, backVector3, backVector4]);
        forwardsZs.AddRange([forwardVector1z, forwardVector2z, forwardVector3z, forwardVector4z]);
        backwardsZs.AddRange([backVector1z, backVector2z, backVector3z, backVector4z]);
        allForwards.Add(forwardsXs);
        allForwards.Add(forwardsZs);
        allBacks.Add(backwardsXs);
        allBacks.Add(backwardsZs);
    }

    /// <summary>Makes one ball and launches it 0.1 s later.</summary>
    public void NewBallSeq() => StartRoutine(NewBallRoutine());

    /// <summary>Makes a ball at the launch point; a new one (not <paramref name="fromSaved"/>) is initialised.</summary>
    public BallController createBall(bool fromSaved)
    {
        var ball = Scene.Instantiate(ballTemplate!, launchPoint.Transform).GetComponent<BallController>()!;
        currentBall = ball;
        if (!fromSaved)
        {
            ball.SetInitial(false);
        }

        Manager.instance!.allBalls.Add(ball);
        return ball;
    }

    /// <summary>Hands a new ball its lane and impulses and drops it. The counts given are not used.</summary>
    public void ShootStartBall(int leftHoopsOut, int rightHoopsOut, BallController newBallPassed)
    {
        _ = (leftHoopsOut, rightHoopsOut);
        var backCount = connectedHoops.Count > 1 ? connectedHoops[1].hoopsOut : 1;
        var forwardCount = connectedHoops.Count > 0 ? connectedHoops[0].hoopsOut : 1;
        Vector3 forward;
        Vector3 back;
        if (ballType == BallTypes.Direction)
        {
            forward = directionForwardVector;
            back = Vector3.Zero;
        }
        else if (ballType == BallTypes.Normal)
        {
            forward = TableEntry(allForwards, ballDirId, forwardCount);
            back = TableEntry(allBacks, ballDirId, backCount);
        }
        else
        {
            forward = Vector3.Zero;
            back = Vector3.Zero;
        }

        currentShootBall = currentBall;
        newBallPassed.ShootFirst(back, forward, ballDirId);
        newBallPassed.DropBall();
    }

    /// <summary>The impulses of a lane for the current heights of the two target stacks.</summary>
    public void RefreshVectors(int incDirId)
    {
        if (ballType == BallTypes.Direction)
        {
            return;
        }

        tempForwardVec = TableEntry(allForwards, incDirId, connectedHoops[0].hoopsOut);
        tempBackVec = TableEntry(allBacks, incDirId, connectedHoops[1].hoopsOut);
    }

    /// <summary>Rebuilds one ball from its saved record (the text of a save file); null when it cannot be read.</summary>
    public BallController? NewBallFromSave(string savedBallDetails)
    {
        var record = SavedBallText.Parse(savedBallDetails, out var error);
        if (record is null)
        {
            Log.Error($"A saved ball could not be read ({error}); it is left out");
            return null;
        }

        return NewBallFromSave(record);
    }

    /// <summary>
    /// Rebuilds one ball from its saved record, on this launcher's lane. The ball is marked as restored: if
    /// it next touches the floor without having passed a hoop (it was saved in the hand, dropping, or in
    /// a shot that the court no longer takes) it is relaunched from its shooting position, so a restored
    /// ball always goes back to shuttling. Null, with a log line, when the record's worth cannot be right.
    /// </summary>
    public BallController? NewBallFromSave(BallClass record)
    {
        if (SavedBallCheck.Refusal(record) is { } refusal)
        {
            Log.Error($"A saved ball is left out: {refusal}");
            return null;
        }

        if (SavedBallCheck.Mend(record, Manager.instance!.hoopMList.Count) is { } mended)
        {
            Log.Warning($"A saved ball had a damaged {mended}; mended");
        }

        var ball = createBall(true);
        if (SavedBallCheck.OnCourt(record.ballPos, GameDesign.Default.Geometry))
        {
            ball.Transform.Position = record.ballPos;
        }
        else
        {
            Log.Warning("A saved ball lay off the court; it comes back in its launcher's hand");
            record.velocity = Vector3.Zero;
        }

        ball.ballLevel = record.ballLevel;
        ball.multiplerAm = record.multiplerAm;
        ball.rb!.Velocity = record.velocity;
        ball.readyNext = record.readyNext;
        ball.triggerCap = record.triggerCap;
        ball.nextDir = record.nextDir;
        ball.currentLayer = record.currentLayer;
        ball.ballSeq = record.ballSeq;
        // The ball plays on this launcher's lane: the level controller picks the launcher of the saved lane.
        ball.dirIsIsIs = ballDirId is 0 or 1 ? ballDirId : 0;
        ball.restoredFromSave = true;
        // A record from a damaged save may name a layer the court does not have: the ball plays on "Balls".
        var layer = Scene.Layers.IndexOf(ball.currentLayer);
        if (layer < 0 || layer is not (GameLayers.Balls or GameLayers.NonHoopBall))
        {
            Log.Error($"A saved ball named layer \"{ball.currentLayer}\"; it plays on \"Balls\"");
            ball.currentLayer = GameLayerNames.Balls;
            layer = GameLayers.Balls;
        }

        ball.GameObject.Layer = layer;
        if (ball.currentLayer == GameLayerNames.NonHoopBall)
        {
            ball.StartLayerChange();
        }

        var game = Manager.instance!;
        var list = record.ballLevel switch
        {
            0 => game.mergeBalls1,
            1 => game.mergeBalls2,
            2 => game.mergeBalls3,
            3 => game.mergeBalls4,
            _ => null,
        };
        list?.Add(ball);
        ball.SetSavedBalls();
        ball.rb.IsKinematic = false;
        return ball;
    }

    /// <summary>
    /// Takes back one of this lane's balls that left the court (the kill volume hands it over) and puts
    /// it back in play from the lane's shooting position, keeping its level and multiplier.
    /// </summary>
    public void TakeBack(BallController ball) => ball.ReturnToLane();

    /// <summary>Restores the launch points' rotations recorded at creation (at level set-up).</summary>
    public void SetOrigRotes()
    {
        launchPoint.Transform.LocalEulerAngles = origRote;
        launchPointTp.Transform.LocalEulerAngles = origRoteTp;
    }

    /// <summary>The level is finished: the aim stops.</summary>
    public void GameOver() => isGameOver = true;

    /// <summary>A fire streak began: the last launched ball is initialised again.</summary>
    public void NextFire() => currentShootBall?.SetInitial(false);

    private IEnumerator<Wait> NewBallRoutine()
    {
        var ball = createBall(false);
        yield return Wait.Seconds(0.1f);
        // A ball taken into a merge before it left the hand is already on its way to the merge point.
        if (ball.IsAlive && !ball.isMerging)
        {
            ShootStartBall(0, 0, ball);
        }
    }

    /// <summary>
    /// Entry n − 1 of a lane's column. A lane other than 0 or 1, or a stack outside 1 to 4 hoops, has no
    /// entry: the nearest one is used and the fault is logged once, rather than the ball flying nowhere.
    /// </summary>
    private Vector3 TableEntry(List<List<Vector3>> table, int lane, int hoops)
    {
        if (lane is < 0 or > 1 || hoops is < 1 or > 4 || table.Count <= lane)
        {
            Log.ErrorOnce($"impulse:{GameObject.Name}:{lane}:{hoops}", $"{GameObject.Name}: no impulse for lane {lane} and {hoops} hoops");
            if (table.Count == 0)
            {
                return Vector3.Zero;
            }

            lane = Math.Clamp(lane, 0, table.Count - 1);
            hoops = Math.Clamp(hoops, 1, table[lane].Count);
        }

        return table[lane][hoops - 1];
    }
}
