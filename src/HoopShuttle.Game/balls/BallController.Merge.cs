using System.Globalization;
using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

public sealed partial class BallController
{
    /// <summary>Seconds the merging balls take to fly to the merge point.</summary>
    public const float MergeFlight = 0.4f;

    /// <summary>Seconds the primary shows its new look at the merge point before it is released.</summary>
    public const float MergeShow = 0.2f;

    /// <summary>The running primary routine, so a second merge of the same ball replaces it.</summary>
    public Routine? MergePrimaryRoutine;

    /// <summary>Between the start of a merge and the primary's release (a partner until it vanishes).</summary>
    public bool isMerging;

    /// <summary>
    /// Makes this ball the primary of a merge of <paramref name="multiAm"/> balls: it flies to the merge
    /// point, takes the next level's look and a tripled multiplier, and is released with
    /// <paramref name="afterMergeVec"/>. The exit velocity is given along the X lane; the ball keeps its own
    /// lane (its launcher's) and the velocity is turned onto that lane, so a merged ball on a court whose
    /// stacks stand on one lane goes on shooting at them. <paramref name="mergeDir"/> is the index of the
    /// velocity in the court's list, kept for the log only.
    /// </summary>
    public void MergePrimary(int multiAm, GameObject mergePosObj, Vector3 afterMergeVec, int mergeDir)
    {
        isMerging = true;
        firstAfterMerge = true;
        dirIsIsIs = OwnLane();
        RefreshVectors();
        isPrimeBall = true;

        multiplierText.Text = "x" + multiAm.ToString(CultureInfo.InvariantCulture);
        multiplierText.CrossFadeAlpha(0f, 0f, true);

        ballSeq = 1;
        ballLevel++;
        if (At(standardPsMats, ballLevel) is { } trail)
        {
            psrStandard.Material = trail;
        }

        multiplerAm *= 3;
        var game = Manager.instance!;
        var list = ballLevel switch
        {
            1 => game.mergeBalls2,
            2 => game.mergeBalls3,
            3 => game.mergeBalls4,
            _ => null,
        };
        list?.Add(this);

        if (At(ballMatsParicles, ballLevel) is { } surround)
        {
            psrSurround.Material = surround;
            psrSurroundStatic.Material = surround;
        }

        rb.IsKinematic = true;
        isPrimeBall = false;
        Log.Info($"MergePrimary level {ballLevel} exit {mergeDir} lane {dirIsIsIs}");
        StopRoutine(MergePrimaryRoutine);
        MergePrimaryRoutine = StartRoutine(MergePrimaryRout(AlongLane(afterMergeVec, dirIsIsIs), Vector3.Zero, mergePosObj));
    }

    /// <summary>A partner of a merge: flies to the merge point and vanishes there.</summary>
    public void Merge(BallController mainBall, GameObject mergePosObj) => StartRoutine(MergeRout(mainBall, mergePosObj));

    public IEnumerator<Wait> MergeRout(BallController mainBall, GameObject mergePosObj)
    {
        _ = mainBall;
        isMerging = true;
        firstOne = false;
        rb.IsKinematic = true;
        Scene.Tweens.MoveTo(GameObject, mergePosObj.Transform.Position, MergeFlight).SetEase(Ease.Linear);
        yield return Wait.Seconds(MergeFlight);
        GameObject.Destroy();
    }

    /// <summary>
    /// An X-lane velocity turned onto <paramref name="lane"/>: along the lane stays along the lane, across
    /// stays across. Lane 0 is the X lane itself.
    /// </summary>
    public static Vector3 AlongLane(Vector3 xLaneVelocity, int lane) =>
        lane == 1 ? new Vector3(xLaneVelocity.Z, xLaneVelocity.Y, xLaneVelocity.X) : xLaneVelocity;

    private IEnumerator<Wait> MergePrimaryRout(Vector3 exitVelocity, Vector3 exitAngular, GameObject mergePosObj)
    {
        rb.IsKinematic = true;
        Scene.Tweens.CancelAll(ballMr.GameObject);

        Scene.Tweens.MoveTo(GameObject, mergePosObj.Transform.Position, MergeFlight).SetEase(Ease.Linear);
        yield return Wait.Seconds(MergeFlight);

        multiplierText.CrossFadeAlpha(1f, 0.2f, true);
        ApplyLevelLook();
        yield return Wait.Seconds(MergeShow);

        if (ballLevel >= 0 && ballLevel < smokeLifeTimes.Length)
        {
            psStandard.StartLifetime = smokeLifeTimes[ballLevel];
        }

        Spin(1f);
        PutMaterial(normalPhysMat);
        rb.IsKinematic = false;
        triggerCap[0] = false;
        triggerCap[1] = false;
        StopRoutine(DelChangeLayerRout);
        DelChangeLayerRout = null;
        SetLayer(GameLayerNames.Balls);
        // A ball merged before it ever reached a hoop has nowhere to go from its next floor contact: it
        // is shot forward from its lane's shooting position like every other ball.
        firstOne = false;
        if (currentHoop is null && nextDir.Length == 0)
        {
            nextDir = ShotDirections.Forward;
        }

        readyNext = true;
        isMerging = false;
        rb.Velocity = exitVelocity;
        rb.AngularVelocity = exitAngular;
    }

    /// <summary>The lane of the ball's launcher (the lane its stacks stand on), or the one it was given.</summary>
    private int OwnLane() => playerController is { ballDirId: 0 or 1 } launcher ? launcher.ballDirId : dirIsIsIs;
}
