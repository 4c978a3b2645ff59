using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Hoops;

/// <summary>The net under a hoop: its lattice of dots and springs, when balls can touch it, and how it hangs.</summary>
public sealed class NetTests
{
    [Fact]
    public void A_net_has_six_rings_of_twelve_dots_joined_by_120_springs_each_drawn_as_a_line()
    {
        using var rig = new HoopRig();
        var net = rig.AddHoop().netCont!;
        rig.RunSeconds(0.1);

        Assert.Equal(6, net.midDots.Count);
        Assert.All(net.midDots, ring => Assert.Equal(12, ring.Count));
        Assert.Equal(net.topDots, net.midDots[0]);
        Assert.Equal(72, net.midDots.SelectMany(r => r).Distinct().Count());
        Assert.Equal(72, net.Lattice!.Count);

        var joints = Joints(net);
        Assert.Equal(120, joints.Count);
        var lines = net.GameObject.GetComponentsInChildren<NetLine>().Select(l => (l.go1!, l.go2!)).ToList();
        Assert.Equal(120, lines.Count);
        Assert.Equal(joints.ToHashSet(), lines.ToHashSet());
        Assert.Equal(joints, net.strands);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_dot_joins_the_same_dot_and_the_next_one_of_the_ring_below_and_dot_11_wraps_to_dot_0(int ring)
    {
        using var rig = new HoopRig();
        var net = rig.AddHoop().netCont!;
        rig.RunSeconds(0.1);

        var below = net.midDots[ring + 1];
        for (var k = 0; k < 12; k++)
        {
            var partners = Partners(net, net.midDots[ring][k]);
            Assert.Equal(2, partners.Count);
            Assert.Equal([below[(k + 1) % 12], below[k]], partners);
        }

        var last = Partners(net, net.midDots[ring][11]).Select(d => below.IndexOf(d));
        Assert.Equal([0, 11], last);
        Assert.DoesNotContain(Joints(net), j => net.midDots.FindIndex(r => r.Contains(j.Item1)) == net.midDots.FindIndex(r => r.Contains(j.Item2)));
    }

    [Theory]
    [InlineData(0, 0.55f, 0f, 0f)]
    [InlineData(1, 0.515f, -0.25f, 15f)]
    [InlineData(2, 0.48f, -0.5f, 15f)]
    [InlineData(3, 0.445f, -0.75f, 15f)]
    [InlineData(4, 0.41f, -1f, 15f)]
    [InlineData(5, 0.375f, -1.25f, 15f)]
    public void The_rings_narrow_from_the_rim_into_an_open_cone_a_quarter_unit_apart(int ring, float radius, float height, float firstAngle)
    {
        using var rig = new HoopRig();
        var hoop = rig.AddHoop();
        var net = hoop.netCont!;
        rig.Scene.Runner.RunUntil(() => net.midDots.Count == 6, 30);

        for (var k = 0; k < 12; k++)
        {
            var p = net.midDots[ring][k].Transform.LocalPosition;
            var angle = (firstAngle + (k * 30f)) * MathF.PI / 180f;
            var expected = new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
            Assert.True(Vector3.Distance(expected, p) < 0.01f, $"ring {ring} dot {k}: expected {expected}, got {p}");
        }
    }

    [Fact]
    public void Balls_can_touch_the_hanging_dots_only_from_the_hoops_third_of_a_second_on()
    {
        using var rig = new HoopRig();
        var net = rig.AddHoop().netCont!;

        rig.RunSeconds(0.27);
        Assert.NotNull(net.Lattice);
        Assert.False(net.Lattice.Collides, "the hanging dots are touchable too early");

        rig.RunSeconds(0.06);
        Assert.True(net.Lattice.Collides, "the hanging dots are still not touchable");
        Assert.True(net.Touchable);
    }

    /// <summary>
    /// A fresh net hangs in its open cone from the step it is built on: it is built in that shape and nothing
    /// pulls it out of it (it once hung as a thin rope nearly to the floor until a ball opened it).
    /// </summary>
    [Fact]
    public void A_fresh_net_hangs_still_in_its_open_cone_from_its_first_step()
    {
        using var rig = new HoopRig();
        var hoop = rig.AddHoop();
        var net = hoop.netCont!;
        var worst = 0f;
        var steps = 0;
        var moving = 0;
        rig.Scene.Scene.AfterPhysicsStep += () =>
        {
            if (net.midDots.Count == 6)
            {
                steps++;
                worst = MathF.Max(worst, NetShape.RestOffset(net));
                moving += NetSagMeter.IsStill(net) ? 0 : 1;
            }
        };
        rig.RunSeconds(4);

        Assert.True(steps > 150, $"the net was watched for only {steps} steps");
        Assert.Equal(0, moving);
        Assert.True(worst < 0.01f, $"a dot of the fresh net stood {worst:0.000} of the net's length from its ring");
        var rim = hoop.Transform.Position.Y;
        var bottom = net.midDots[5].Average(d => d.Transform.Position.Y) - rim;
        Assert.Equal(-net.design.Length, bottom, 2);
        var narrowest = net.midDots[5].Min(d => Horizontal(d.Transform.Position - hoop.Transform.Position));
        Assert.True(narrowest > 0.3f, $"the net's bottom closes to {narrowest}, narrower than a ball");
        Assert.All(net.topDots, d => Assert.Equal(0f, d.Transform.LocalPosition.Y, 3));
    }

    public static TheoryData<float, float> Drops => new()
    {
        // Falling speed as it leaves the hoop (6.7 is as fast as the ball's drag lets it fall), sideways offset.
        { 3f, 0f },
        { 5f, 0f },
        { 6.7f, 0f },
        { 5f, 0.1f },
        { 6.7f, 0.15f },
    };

    /// <summary>
    /// A ball dropping out of a hoop falls straight through the net; the net gives way and springs back into
    /// its shape instead of being carried down with the ball (it read as a white pole under the hoop) or
    /// keeping the bulge the ball left in it (the springs alone let each dot swing freely).
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void A_ball_dropping_through_pushes_the_net_down_less_than_half_its_length_and_the_net_springs_back(float speed, float offset)
    {
        using var rig = new HoopRig();
        var hoop = rig.AddHoop();
        var net = hoop.netCont!;
        rig.RunSeconds(1);
        var rim = hoop.Transform.Position;
        BallController ball = null!;
        rig.Scene.Scene.Build(() =>
            ball = rig.Scene.Scene.Instantiate(BallTemplate.Template, rim + new Vector3(offset, -0.7f, 0f), Quaternion.Identity, null).GetComponent<BallController>()!);
        rig.Scene.RunFrames(1);
        ball.rb!.IsKinematic = false;
        ball.rb.Velocity = new Vector3(0f, -speed, 0f);

        var worst = 0f;
        var worstPush = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Scene.RunFrames(1);
            worst = MathF.Max(worst, NetSagMeter.Sag(net) ?? 0f);
            worstPush = MathF.Max(worstPush, NetShape.RestOffset(net));
        }

        Assert.True(worst < NetSagMeter.Overstretched, $"the net was pulled {worst:0.00} of its length below its rest");
        Assert.True(ball.Transform.Position.Y < rim.Y - net.design.Length - 1f, $"the ball is held at {ball.Transform.Position.Y - rim.Y:0.00} below the rim");
        var fastest = Enumerable.Range(1, 5).SelectMany(r => Enumerable.Range(0, 12).Select(k => net.DotVelocity(r, k).Length())).Max();
        Assert.True(fastest < 0.3f, $"two seconds on, a dot still moves at {fastest}");
        Assert.True(worstPush > 0.005f, $"the ball never moved the net (a dot stood at most {worstPush:0.000} of its length from its ring)");
        rig.RunSeconds(2);
        Assert.True(NetSagMeter.IsStill(net), "four seconds on, the net still moves");
        var left = NetShape.RestOffset(net);
        Assert.True(left < NetSagMeter.RestTolerance, $"the net kept a dot {left:0.00} of its length from its ring");
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The lattice's springs as the dots they join, in the lattice's order.</summary>
    private static List<(GameObject, GameObject)> Joints(Net net)
    {
        var dots = net.midDots.SelectMany(r => r).ToList();
        var lattice = net.Lattice!;
        return [.. Enumerable.Range(0, lattice.SpringCount).Select(lattice.SpringEnds).Select(e => (dots[e.A], dots[e.B]))];
    }

    /// <summary>The dots a dot's springs join it to below, in the springs' order.</summary>
    private static List<GameObject> Partners(Net net, GameObject dot) =>
        [.. Joints(net).Where(j => ReferenceEquals(j.Item1, dot)).Select(j => j.Item2)];
}
