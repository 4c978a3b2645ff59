using System.Numerics;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// How far a net's hanging dots stand from where its design hangs them. Each dot is measured against its own
/// ring's designed radius and depth, in the net's frame, so a net turned round its axis still reads as its
/// shape, while one hanging as a rope, shrunk into the rim or dragged down does not.
/// </summary>
public static class NetShape
{
    /// <summary>The worst distance of a hanging dot from its ring's designed radius and depth, as a share of the net's length.</summary>
    /// <param name="design">The design the net was built from.</param>
    /// <param name="rings">The dots' places in the net's frame, ring by ring from the rim (ring 0) down.</param>
    public static float RestOffset(NetDesign design, IReadOnlyList<IReadOnlyList<Vector3>> rings)
    {
        var worst = 0f;
        for (var ring = 1; ring < rings.Count && ring <= design.HangingRings; ring++)
        {
            var radius = design.RingRadius(ring);
            var depth = -ring * design.RingDrop;
            foreach (var dot in rings[ring])
            {
                worst = MathF.Max(worst, Offset(dot, radius, depth));
            }
        }

        return worst / design.Length;
    }

    /// <summary>The same for a built net, from its dots' local places.</summary>
    public static float RestOffset(Net net)
    {
        var design = net.design;
        var worst = 0f;
        for (var ring = 1; ring < net.midDots.Count && ring <= design.HangingRings; ring++)
        {
            var radius = design.RingRadius(ring);
            var depth = -ring * design.RingDrop;
            foreach (var dot in net.midDots[ring])
            {
                worst = MathF.Max(worst, Offset(dot.Transform.LocalPosition, radius, depth));
            }
        }

        return worst / design.Length;
    }

    private static float Offset(Vector3 dot, float radius, float depth)
    {
        var across = MathF.Sqrt((dot.X * dot.X) + (dot.Z * dot.Z)) - radius;
        var down = dot.Y - depth;
        return MathF.Sqrt((across * across) + (down * down));
    }
}
