using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// Watches every net of the court in play after each physics step, from the step after it is built, and keeps
/// three figures: the deepest sag seen (how far a net's lowest hanging dot has been pulled below where that
/// ring rests, as a fraction of the net's length), the worst shape of a net at rest (how far a dot of a net
/// still for <see cref="RestSteps"/> steps stands from its designed ring, see <see cref="NetShape"/>), and the
/// lowest any hanging dot came above the floor. A net that gives way to a ball and swings back stays well under half a length of sag and comes
/// back to its shape; one dragged down with a falling ball shows as a long white column under its hoop.
/// </summary>
/// <remarks>All the nets' figures are gathered here, in one pass over the dots per step.</remarks>
public sealed class NetSagMeter : Behaviour
{
    /// <summary>A sag past this share of the net's length reads as a second pole under the hoop.</summary>
    public const float Overstretched = 0.5f;

    /// <summary>A still net whose dots all stand within this share of its length of their rings looks like the net it was designed as.</summary>
    public const float RestTolerance = 0.1f;

    /// <summary>A dot slower than this (units a second) counts as still.</summary>
    public const float StillSpeed = 0.05f;

    /// <summary>
    /// Physics steps all of a net's hanging dots must have been still for the net to count as at rest: a net
    /// swinging back into shape is still for a moment at the far end of each swing.
    /// </summary>
    public const int RestSteps = 10;

    /// <summary>Each net's still steps in a row; a net is first seen at rest, as it is built in its shape.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Net, System.Runtime.CompilerServices.StrongBox<int>> _stillSteps = [];

    /// <summary>The deepest sag of any net so far, as a fraction of its length (0 while no net has hung).</summary>
    public float WorstSag { get; private set; }

    /// <summary>Game seconds during which some net hung more than <see cref="Overstretched"/> below its rest.</summary>
    public double OverstretchedSeconds { get; private set; }

    /// <summary>The worst <see cref="NetShape.RestOffset"/> of any still net so far (0 while no net has hung).</summary>
    public float WorstRestOffset { get; private set; }

    /// <summary>The lowest height above <see cref="FloorTop"/> any hanging dot has reached; null while no net has hung.</summary>
    public float? LowestAboveFloor { get; private set; }

    /// <summary>The floor's top, in world height; set by whoever builds the meter from the court's geometry.</summary>
    public float FloorTop { get; set; }

    protected override void FixedUpdate()
    {
        if (!Manager.HasInstance)
        {
            return;
        }

        var worstNow = 0f;
        foreach (var stack in Manager.instance!.hoopMList)
        {
            if (!stack.IsAlive)
            {
                continue;
            }

            foreach (var hoop in stack.currentHoops)
            {
                var net = hoop.netCont;
                if (hoop.IsAlive && net.IsAlive && Sag(net) is { } sag)
                {
                    worstNow = MathF.Max(worstNow, sag);
                    Watch(net);
                }
            }
        }

        WorstSag = MathF.Max(WorstSag, worstNow);
        if (worstNow > Overstretched)
        {
            OverstretchedSeconds += Engine.Timing.GameClock.FixedDeltaTime;
        }
    }

    /// <summary>How far the net's lowest dot hangs below its lowest ring's rest, in net lengths; null until it is built.</summary>
    public static float? Sag(Net net)
    {
        if (!IsBuilt(net))
        {
            return null;
        }

        var rest = net.Transform.Position.Y - net.design.Length;
        return (rest - LowestDot(net)) / net.design.Length;
    }

    /// <summary>The world height of the net's lowest hanging dot; the net must be built.</summary>
    public static float LowestDot(Net net)
    {
        var lowest = float.MaxValue;
        for (var ring = 1; ring < net.midDots.Count; ring++)
        {
            foreach (var dot in net.midDots[ring])
            {
                lowest = MathF.Min(lowest, dot.Transform.Position.Y);
            }
        }

        return lowest;
    }

    /// <summary>True when no hanging dot of the built net moves faster than <see cref="StillSpeed"/>.</summary>
    public static bool IsStill(Net net)
    {
        for (var ring = 1; ring < net.midDots.Count; ring++)
        {
            for (var dot = 0; dot < net.midDots[ring].Count; dot++)
            {
                if (net.DotVelocity(ring, dot).LengthSquared() > StillSpeed * StillSpeed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool IsBuilt(Net net) => net.midDots.Count == net.design.HangingRings + 1;

    private void Watch(Net net)
    {
        var above = LowestDot(net) - FloorTop;
        LowestAboveFloor = LowestAboveFloor is { } lowest ? MathF.Min(lowest, above) : above;
        var still = _stillSteps.GetValue(net, static _ => new(RestSteps));
        still.Value = IsStill(net) ? still.Value + 1 : 0;
        if (still.Value >= RestSteps)
        {
            WorstRestOffset = MathF.Max(WorstRestOffset, NetShape.RestOffset(net));
        }
    }
}
