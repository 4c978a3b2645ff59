/*
 * Pushes one dot of a built net and checks that the drawn lines follow: both ends of each strand's
 * line must sit exactly on the dots it joins.
 */
using System.Numerics;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Hoops;

/// <summary>The drawn strands of a net: each one stays stretched between its two dots as the net swings.</summary>
public sealed class NetLineTests
{
    /// <summary>
    /// The 120 strands are 5 gaps between rings x 12 dots x 2 springs down from each dot.
    /// </summary>
    [Fact]
    public void Every_strand_is_drawn_between_its_two_dots_wherever_a_push_has_swung_them()
    {
        using var rig = new HoopRig();
        var net = rig.AddHoop().netCont!;
        rig.RunSeconds(0.5);
        var strands = net.GameObject.GetComponentsInChildren<NetLine>();
        var pushed = net.midDots[3][4];
        var pushedStrand = strands.First(s => s.go1 == pushed);
        var before = pushedStrand.l!.GetPosition(0);

        // The lattice numbers its dots ring by ring, twelve to a ring, so midDots[3][4] is dot 40.
        net.Lattice!.SetVelocity((3 * 12) + 4, new Vector3(25f, 0f, 25f));
        rig.RunSeconds(0.2);

        Assert.True(Vector3.Distance(before, pushedStrand.l.GetPosition(0)) > 0.01f, "the pushed dot did not move");
        Assert.Equal(120, strands.Count);
        Assert.All(strands, strand =>
        {
            Assert.Equal([strand.go1, strand.go2], strand.targets);
            Assert.Equal(strand.go1!.Transform.Position, strand.l!.GetPosition(0));
            Assert.Equal(strand.go2!.Transform.Position, strand.l.GetPosition(1));
        });
    }
}
