/*
 * Checks the arithmetic of transforms on a three-level chain of grandparent, parent and child,
 * whose expected poses are worked out by hand. The tests set local values and read world ones, or
 * the other way round, and also cover remembered world values after a change higher up,
 * re-parenting with and without the world pose kept, and Euler angles that must survive as written
 * until a rotation replaces them. Vectors are mostly compared by distance and rotations by
 * sign-independent difference, because composed turns leave rounding errors.
 */
using System.Numerics;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Scene;

// Imported inside the namespace so the scene type wins over the test namespace of the same name.
using HoopShuttle.Engine.Scene;

/// <summary>World poses through the parent chain, re-parenting, and Euler angles on a transform.</summary>
public sealed class TransformTests
{
    /// <summary>
    /// Used for positions and unit directions. Comparisons of angles in degrees pass a looser 1e-3,
    /// since their numbers are larger and go through a conversion from a quaternion.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Measures the distance between the two points, so the tolerance bounds the error of the whole
    /// vector and not of each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same turn).</summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance) =>
        Assert.True(
            MathF.Min((expected - actual).Length(), (expected + actual).Length()) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds three nested objects and leaves their poses at the default, so a test only sets what
    /// it wants to differ. The grandparent is a root.
    /// </summary>
    private static (GameObject Grandparent, GameObject Parent, GameObject Child) Chain(Scene scene)
    {
        var grandparent = scene.CreateObject("Grandparent");
        var parent = scene.CreateObject("Parent", grandparent.Transform);
        var child = scene.CreateObject("Child", parent.Transform);
        return (grandparent, parent, child);
    }

    // Yaw is about +y; a yaw of 90 degrees turns +z (forward) to +x and +x to -z.
    public static TheoryData<Vector3, float, float, Vector3, float, Vector3, Vector3, Vector3> Chains => new()
    {
        // Translations add up.
        { new(0f, 0f, 0f), 0f, 1f, new(1f, 2f, 3f), 0f, new(1f, 0f, 0f), new(2f, 2f, 3f), Vector3.UnitZ },
        // A turned grandparent swings its descendants' offsets round.
        { new(10f, 0f, 0f), 90f, 1f, new(0f, 0f, 5f), 0f, new(0f, 0f, 1f), new(16f, 0f, 0f), Vector3.UnitX },
        // Turns compose; the grandparent's scale stretches the offsets below it.
        { new(0f, 0f, 0f), 90f, 2f, new(0f, 0f, 1f), 90f, new(0f, 0f, 1f), new(2f, 0f, -2f), -Vector3.UnitZ },
        { new(0f, 1f, 0f), -90f, 1f, new(2f, 0f, 0f), 180f, new(0f, 0f, 3f), new(3f, 1f, 2f), Vector3.UnitX },
    };

    /// <summary>
    /// In the third row the parent's offset (0, 0, 1) is doubled and turned to (2, 0, 0). The
    /// child's (0, 0, 1) becomes (1, 0, 0) by the parent's turn, then (0, 0, -2) by the
    /// grandparent's scale and turn. The sum is (2, 0, -2), and two turns of 90 degrees make the
    /// forward -z.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void A_world_pose_follows_the_parent_chain(
        Vector3 grandparentPosition, float grandparentYaw, float grandparentScale,
        Vector3 parentLocal, float parentYaw, Vector3 childLocal,
        Vector3 expectedChildWorld, Vector3 expectedChildForward)
    {
        using var runner = new SceneRunner();
        var (grandparent, parent, child) = Chain(runner.Scene);
        grandparent.Transform.LocalPosition = grandparentPosition;
        grandparent.Transform.LocalEulerAngles = new Vector3(0f, grandparentYaw, 0f);
        grandparent.Transform.LocalScale = new Vector3(grandparentScale);
        parent.Transform.LocalPosition = parentLocal;
        parent.Transform.LocalEulerAngles = new Vector3(0f, parentYaw, 0f);
        child.Transform.LocalPosition = childLocal;

        AssertNear(expectedChildWorld, child.Transform.Position);
        AssertNear(expectedChildForward, child.Transform.Forward);
        // The child's own origin must land on its world position, which checks the point transform
        // against Position.
        AssertNear(expectedChildWorld, child.Transform.TransformPoint(Vector3.Zero));
        // Only the grandparent is scaled, so its factor reaches the child unchanged.
        Assert.Equal(new Vector3(grandparentScale), child.Transform.LossyScale);
    }

    /// <summary>
    /// Each row gives the change, then the child's expected world position and forward. The child
    /// starts at (1, 0, 1). Turning the grandparent by 90 degrees, for example, sends x to -z and z
    /// to x, giving (1, 0, -1); scaling it by 3 gives (3, 0, 3).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> LaterChanges => new()
    {
        { "grandparent moved", new(5f, 1f, 2f), Vector3.UnitZ },
        { "grandparent turned", new(1f, 0f, -1f), Vector3.UnitX },
        { "grandparent scaled", new(3f, 0f, 3f), Vector3.UnitZ },
        { "parent moved under the grandparent", new(1f, 2f, 1f), Vector3.UnitZ },
        { "parent re-parented to a root", new(9f, 0f, 1f), Vector3.UnitZ },
        { "child moved", new(1f, 0f, 4f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(LaterChanges))]
    public void World_values_read_once_follow_every_later_change_up_the_chain(string change, Vector3 expected, Vector3 expectedForward)
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var (grandparent, parent, child) = Chain(scene);
        parent.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var other = scene.CreateObject("Other");
        other.Transform.LocalPosition = new Vector3(8f, 0f, 0f);
        // Read and write everything once, so every remembered world value (position, rotation, matrix, the
        // parent's inverse used to place the child) is in place before the change.
        Assert.Equal(new Vector3(1f, 0f, 1f), child.Transform.Position);
        AssertNear(Vector3.UnitZ, child.Transform.Forward);
        AssertNear(new Vector3(1f, 0f, 1f), child.Transform.TransformPoint(Vector3.Zero));
        // Writes the position the child already has, so the starting point of the expected rows
        // does not shift.
        child.Transform.Position = new Vector3(1f, 0f, 1f);

        switch (change)
        {
            case "grandparent moved": grandparent.Transform.Position = new Vector3(4f, 1f, 1f); break;
            case "grandparent turned": grandparent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); break;
            case "grandparent scaled": grandparent.Transform.LocalScale = new Vector3(3f); break;
            case "parent moved under the grandparent": parent.Transform.LocalPosition = new Vector3(0f, 2f, 1f); break;
            // The parent keeps its local (0, 0, 1) under the new root at x = 8, so the child comes
            // to (8, 0, 0) + (0, 0, 1) + (1, 0, 0) = (9, 0, 1).
            case "parent re-parented to a root": parent.Transform.SetParent(other.Transform, keepWorldPose: false); break;
            // Takes "child moved", and would also take any text without a case of its own.
            default: child.Transform.LocalPosition = new Vector3(1f, 0f, 3f); break;
        }

        AssertNear(expected, child.Transform.Position);
        AssertNear(expected, child.Transform.TransformPoint(Vector3.Zero));
        AssertNear(expectedForward, child.Transform.Forward);

        // Placing the child in the world again goes through the changed chain, not the remembered one.
        child.Transform.Position = new Vector3(-2f, 5f, 7f);
        AssertNear(new Vector3(-2f, 5f, 7f), child.Transform.Position);
        AssertNear(new Vector3(-2f, 5f, 7f), child.Transform.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void A_childs_own_turn_is_made_inside_its_parents_turned_frame()
    {
        using var runner = new SceneRunner();
        var (_, parent, child) = Chain(runner.Scene);
        // The parent tips forward (its forward points down); the child turns 90 degrees about its own up.
        parent.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The child's own turn does not affect where it stands; only the parent's tilt acts on
        // this offset.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);

        // Turning about the world's up instead would leave the child's forward pointing down.
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        // The child's yaw leaves its up at +y, and the parent's tilt carries +y to +z. The same
        // tilt carries +z to -y, which puts the offset of 2 at (0, -2, 0).
        AssertNear(Vector3.UnitZ, child.Transform.Up);
        AssertNear(new Vector3(0f, -2f, 0f), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Setting_a_world_position_under_a_turned_and_scaled_parent_finds_the_local_offset()
    {
        using var runner = new SceneRunner();
        var (grandparent, parent, child) = Chain(runner.Scene);
        grandparent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        grandparent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        grandparent.Transform.LocalScale = new Vector3(2f);
        // The parent keeps its default pose, so the grandparent alone determines the child's local
        // offset.
        _ = parent;

        // Relative to the grandparent this is (6, 4, 0). The turn about y leaves the height alone,
        // so 4 is only halved by the scale, to 2.
        child.Transform.Position = new Vector3(16f, 4f, 0f);

        // 6 along world x is 3 along the grandparent's own z (it is turned 90 and doubled).
        AssertNear(new Vector3(0f, 2f, 3f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Setting_a_world_rotation_under_a_turned_parent_stores_the_difference()
    {
        using var runner = new SceneRunner();
        var (_, parent, child) = Chain(runner.Scene);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        // Both turns are about y, so the stored local yaw is 100 - 30 = 70.
        child.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 100f, 0f));

        AssertNear(new Vector3(0f, 70f, 0f), child.Transform.LocalEulerAngles, 1e-3f);
        AssertNear(new Vector3(0f, 100f, 0f), child.Transform.EulerAnglesWorld, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_only_when_asked(bool keepWorldPose)
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var mover = scene.CreateObject("Mover");
        mover.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        mover.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        // Read before the re-parenting, because afterwards Rotation is worked out through the new
        // parent.
        var worldRotation = mover.Transform.Rotation;
        var newParent = scene.CreateObject("NewParent");
        newParent.Transform.LocalPosition = new Vector3(-4f, 0f, 2f);
        newParent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        newParent.Transform.LocalScale = new Vector3(2f);

        mover.Transform.SetParent(newParent.Transform, keepWorldPose);

        Assert.Same(newParent.Transform, mover.Transform.Parent);
        // An object with a parent must leave the scene's list of roots.
        Assert.DoesNotContain(mover, scene.Roots);
        if (keepWorldPose)
        {
            AssertNear(new Vector3(1f, 2f, 3f), mover.Transform.Position);
            AssertSameRotation(worldRotation, mover.Transform.Rotation);
            // (5, 2, 1) away in the world is (-0.5, 1, 2.5) in the parent's turned, doubled space.
            AssertNear(new Vector3(-0.5f, 1f, 2.5f), mover.Transform.LocalPosition);
        }
        else
        {
            // The local values are left untouched in this mode, so they can be compared exactly.
            Assert.Equal(new Vector3(1f, 2f, 3f), mover.Transform.LocalPosition);
            // (1, 2, 3) in the parent's space: doubled, turned 90 so z goes to x and x to -z, then moved.
            AssertNear(new Vector3(2f, 4f, 0f), mover.Transform.Position);
            // The new parent's yaw of 90 is added to the kept local 45.
            AssertSameRotation(EulerAngles.ToQuaternion(new Vector3(0f, 135f, 0f)), mover.Transform.Rotation);
        }
    }

    [Fact]
    public void Unparenting_with_the_world_pose_kept_makes_a_root_that_stays_put()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var (grandparent, parent, child) = Chain(scene);
        grandparent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Read while the chain is intact: the local sum (0, 1, 4), turned by 90 degrees, stands at
        // (4, 1, 0).
        var before = child.Transform.Position;

        child.Transform.SetParent(null, keepWorldPose: true);

        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, scene.Roots);
        // The link is cut at both ends: the old parent no longer counts the child either.
        Assert.Equal(0, parent.Transform.ChildCount);
        AssertNear(before, child.Transform.Position);
        // The child had no turn of its own, so as a root it must take over the 90 degrees it used
        // to get from the grandparent.
        AssertNear(new Vector3(0f, 90f, 0f), child.Transform.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_own_descendant()
    {
        using var runner = new SceneRunner();
        var (grandparent, _, child) = Chain(runner.Scene);

        // The child is two levels down, so checking direct children alone would not catch this.
        // Accepting it would close the chain into a loop, and a walk up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => grandparent.Transform.SetParent(child.Transform));
        // The refusal leaves the grandparent a root, with no half-made link.
        Assert.Null(grandparent.Transform.Parent);
    }

    [Fact]
    public void Euler_angles_written_are_read_back_as_given_even_past_a_full_turn()
    {
        using var runner = new SceneRunner();
        var camera = runner.Scene.CreateObject("Camera").Transform;
        camera.LocalEulerAngles = new Vector3(20f, 0f, 0f);

        // A camera that adds 2 degrees of yaw per step keeps counting past 360.
        for (var step = 0; step < 200; step++)
        {
            // Vector3 is a value type, so this is a copy; the change takes effect only when it is
            // written back.
            var angles = camera.LocalEulerAngles;
            angles.Y += 2f;
            camera.LocalEulerAngles = angles;
        }

        // 200 steps of 2 make 400. Exact equality holds because the angles come back as written;
        // angles worked out from the quaternion could not tell 400 from 40.
        Assert.Equal(new Vector3(20f, 400f, 0f), camera.LocalEulerAngles);
        AssertSameRotation(EulerAngles.ToQuaternion(new Vector3(20f, 40f, 0f)), camera.LocalRotation);
    }

    [Fact]
    public void Euler_angles_read_after_a_rotation_was_set_come_from_that_rotation()
    {
        using var runner = new SceneRunner();
        var t = runner.Scene.CreateObject("Turned").Transform;
        // Leaves a written yaw of 400 behind, which the rotation set next must displace.
        t.LocalEulerAngles = new Vector3(0f, 400f, 0f);

        // Pi / 18 radians is 10 degrees.
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 18f);

        AssertNear(new Vector3(0f, 10f, 0f), t.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void World_euler_angles_of_a_child_add_the_parents_turn()
    {
        using var runner = new SceneRunner();
        var (_, parent, child) = Chain(runner.Scene);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);

        // Both turns are about y, so they simply add: 30 + 20 = 50.
        AssertNear(new Vector3(0f, 50f, 0f), child.Transform.EulerAnglesWorld, 1e-3f);

        child.Transform.EulerAnglesWorld = new Vector3(0f, 10f, 0f);
        // The local yaw is 10 - 30 = -20, which reads back as 340 because it is worked out from
        // the rotation and not kept as written.
        AssertNear(new Vector3(0f, 340f, 0f), child.Transform.LocalEulerAngles, 1e-3f);
    }
}
