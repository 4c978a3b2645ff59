using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// Watches every net of the court in play after each physics step and keeps the deepest sag seen: how far
/// a net's lowest hanging dot has been pulled below where that ring rests, as a fraction of the net's
/// length. A net that gives way to a ball and swings back stays well under half; one dragged down with a
/// falling ball shows as a long white column under its hoop.
/// </summary>
public sealed class NetSagMeter : Behaviour
{
    /// <summary>A sag past this share of the net's length reads as a second pole under the hoop.</summary>
    public const float Overstretched = 0.5f;

    /// <summary>The deepest sag of any net so far, as a fraction of its length (0 while no net has hung).</summary>
    public float WorstSag { get; private set; }

    /// <summary>Game seconds during which some net hung more than <see cref="Overstretched"/> below its rest.</summary>
    public double OverstretchedSeconds { get; private set; }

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
                if (hoop.IsAlive && hoop.netCont is { IsAlive: true } net && Sag(net) is { } sag)
                {
                    worstNow = MathF.Max(worstNow, sag);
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
        var rings = net.midDots;
        if (rings.Count != net.design.HangingRings + 1)
        {
            return null;
        }

        var lowest = float.MaxValue;
        for (var ring = 1; ring < rings.Count; ring++)
        {
            foreach (var dot in rings[ring])
            {
                lowest = MathF.Min(lowest, dot.Transform.Position.Y);
            }
        }

        var rest = net.Transform.Position.Y - net.design.Length;
        return (rest - lowest) / net.design.Length;
    }
}
