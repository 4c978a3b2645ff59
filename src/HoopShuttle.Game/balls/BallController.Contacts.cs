/*
 * Turns physics contacts into the ball's game state. Entering a hoop's triggers only sets the
 * latches in triggerCap; leaving the lower one with both set counts the pass, scores it and sets
 * readyNext. The next floor contact goes through OnFloor to Settle, which reads readyNext and
 * _leftFloor to choose between a relaunch and a retake. Rim, board and wall contacts change only
 * the flight itself, through speed, drag, material and spin.
 */
using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// What the ball meets: a rim or a board slows it and takes its bounce, the floor settles it, the side wall
/// bounces it back once, and the two triggers of a hoop, crossed top then bottom, score a pass.
/// </summary>
public sealed partial class BallController
{
    public const string FloorName = "floor";
    public const string WallName = "wall";
    public const string UpperTriggerName = "hoopTrig0";
    public const string LowerTriggerName = "hoopTrig1";
    public const string RimTag = "Rim";
    public const string BackboardTag = "Backboard";
    public const string IntermediateWallTag = "WallInterMed";

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!IsOpponent)
        {
            if (other.Tag == RimTag)
            {
                // Scales the velocity at each new rim contact, so two touches multiply the factor
                // twice. The material set next stays on until Launch puts the normal one back.
                rb.Velocity *= Standard.RimHitSpeedKept;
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
            // TookShot clears this at launch, so a floor contact counts as a missed shot only
            // after the ball has really left the floor.
            _leftFloor = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.Tag == IntermediateWallTag && !hasHitInter)
        {
            hasHitInter = true;
            rb.Drag = interMedDrag;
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
        // A ball rising into the net from below has set only the second latch, so its exit ends
        // here without a score.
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
        // A hoop without a manager leaves the previous direction in place.
        nextDir = currentHoop?.nextDir ?? nextDir;
        if (firstAfterMerge)
        {
            firstAfterMerge = false;
            // The hoop's launcher must be adopted before RefreshVectors, which reads the impulses
            // from playerController.
            if (currentHoop?.playerController is { } launcher)
            {
                playerController = launcher;
            }

            RefreshVectors();
        }

        hoop.Scored(multiplerAm);
        rb.AngularDrag = passAngularDrag;
        var v = rb.Velocity;
        // Drops the sideways speed so the ball falls straight down from the hoop.
        rb.Velocity = new Vector3(0f, v.Y, 0f);
        destroyTime += 5f;
        StopSpin();
        readyNext = true;
        ShotPassed();
        Passed?.Invoke(this, hoop);
    }

    private void OnFloor()
    {
        // Raised before Settle, which may move and relaunch the ball, so listeners still see it
        // where it landed.
        Landed?.Invoke(this);
        Settle();
        Sounds.Play(SoundNames.Bounce);
    }

    private void WallBounce()
    {
        wallHit = true;
        rb.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
        rb.Drag = Standard.WallBounceDrag;
        // Both calls limit the size of the bounce: bounceX is negative, so Max pulls it toward
        // zero; -7 against a limit of -4 would give -4.
        bounceY = MathF.Min(bounceY, Standard.WallBounceMaxUp);
        bounceX = MathF.Max(bounceX, Standard.WallBounceMaxBack);
        rb.IsKinematic = false;
        newForce = new Vector3(bounceX, bounceY, 0f);
        if (!IsOpponent)
        {
            soccerBallSitu.Transform.Position += new Vector3(0.16f, 0f, 0f);
            soccerBallSitu.Transform.SetParent(Transform.Parent);
            soccerBallSitu.SetActive(true);
            soccerBallSituCont.StartSitu();
            Manager.instance!.currentSitu = soccerBallSituCont;
        }

        rb.AddImpulse(newForce);
        Spin(1f);
    }

    private void PutMaterial(PhysicsMaterial? material)
    {
        if (material is not null)
        {
            sphereCol.Material = material;
        }
    }
}
