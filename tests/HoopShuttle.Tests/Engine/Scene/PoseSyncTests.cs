/*
 * Lets a weightless ball fall asleep at (0, 5, 0), moves it by one of several routes through the
 * transform hierarchy, and checks that body and transform agree a few frames later. Each text in
 * Moves selects a case of the test's switch. All the routes end at (2, 5, 0), so one pair of
 * assertions serves them all.
 */
using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Scene;

/// <summary>
/// A body asleep in mid-air follows its object wherever code moves it, however the move reaches it: the
/// physics step looks only at bodies whose objects may have moved, so no way of moving one may go unheard.
/// </summary>
public sealed class PoseSyncTests
{
    public static TheoryData<string> Moves =>
    [
        "the object itself, a root",
        "the object itself, a second time without a read between",
        "the object under its parent",
        "the grandparent",
        "the parent, twice with a step between",
        "the object re-parented under a moved holder",
    ];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_sleeping_body_is_moved_with_its_object_by_the_next_step(string move)
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var grandparent = scene.CreateObject("Grandparent");
        var parent = scene.CreateObject("Parent", grandparent.Transform);
        var holder = scene.CreateObject("Holder");
        // The first two moves need a root; the others start under Parent, the re-parenting one
        // included.
        var nested = move is not ("the object itself, a root" or "the object itself, a second time without a read between");
        var ball = scene.CreateObject("Ball", nested ? parent.Transform : null);
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = ball.AddComponent<RigidBody>();
        body.UseGravity = false;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;

        // Still and weightless, the body falls asleep where it was put.
        runner.RunSeconds(3);
        // Guards the precondition: with a body still awake the test would not reach the case it is
        // about.
        Assert.True(body.Body!.IsSleeping, "the body should sleep before it is moved");

        switch (move)
        {
            case "the object itself, a root":
            case "the object under its parent":
                ball.Transform.Position = new Vector3(2f, 5f, 0f);
                break;
            case "the object itself, a second time without a read between":
                ball.Transform.Position = new Vector3(1f, 5f, 0f);
                // Gives the physics time to take up the first move, so that the second has to be
                // noticed afresh.
                runner.RunFrames(3);
                ball.Transform.Position = new Vector3(2f, 5f, 0f);
                break;
            case "the grandparent":
                // Grandparent and parent both stand at the origin, so this shift of 2 along x
                // carries the ball from x = 0 to x = 2.
                grandparent.Transform.Position = new Vector3(2f, 0f, 0f);
                break;
            case "the parent, twice with a step between":
                parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
                runner.RunFrames(3);
                parent.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
                break;
            // Takes the re-parenting move. The holder is moved before the ball joins it, so the
            // ball's world x changes through its new parent: 2 + 0 = 2.
            default:
                holder.Transform.Position = new Vector3(2f, 0f, 0f);
                ball.Transform.SetParent(holder.Transform, keepWorldPose: false);
                ball.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
                break;
        }

        runner.RunFrames(3);

        Assert.Equal(new Vector3(2f, 5f, 0f), body.Body!.Position);
        Assert.Equal(new Vector3(2f, 5f, 0f), ball.Transform.Position);
    }
}
