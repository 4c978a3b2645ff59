using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// Shots: the launcher's release, the first hop off the floor, and every shot after it. A ball that passed a hoop is
/// relaunched at its next landing from its lane's shooting position, with the launcher's impulse for the
/// height of the stack it aims at.
/// </summary>
public sealed partial class BallController
{
    /// <summary>Hands the ball its lane and first impulses and releases it from the launcher's hand.</summary>
    public void ShootFirst(Vector3 backVec, Vector3 forwardVec, int dirIsIs)
    {
        dirIsIsIs = dirIsIs;
        rb.AngularVelocity = Vector3.Zero;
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
        rb.IsKinematic = false;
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
            rb.IsKinematic = true;
            Relaunch(ShotDirections.Forward);
        }
        else if (firstOne)
        {
            firstOne = false;
            rb.IsKinematic = true;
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
        rb.IsKinematic = true;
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

    /// <summary>Zeroes the body, restores the normal material, releases it and applies the impulse.</summary>
    private void Launch(Vector3 impulse, HoopManager? target)
    {
        rb.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        PutMaterial(normalPhysMat);
        rb.IsKinematic = false;
        rb.AddImpulse(impulse);
        Launched?.Invoke(this, target);
    }

    private Vector3 FirstHop(int lane) => firstHops.Count > 0 ? firstHops[Math.Clamp(lane, 0, firstHops.Count - 1)] : Vector3.Zero;

    private HoopManager? Target(int index) =>
        playerController is { } launcher && launcher.connectedHoops.Count > index ? launcher.connectedHoops[index] : null;
}
