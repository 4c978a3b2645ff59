using System.Numerics;

namespace HoopShuttle.Game.Design;

/// <summary>
/// The net under every rim: the lattice's shape (rings of dots narrowing from the rim), the springs that
/// join them, and the dots' bodies.
/// </summary>
public sealed record NetDesign
{
    public int DotsPerRing { get; init; } = 12;

    public int HangingRings { get; init; } = 5;

    public float TopRadius { get; init; } = 0.55f;

    /// <summary>Height between one ring and the next.</summary>
    public float RingDrop { get; init; } = 0.25f;

    /// <summary>Each hanging ring is this much narrower than the one above, down to <see cref="MinRadius"/>.</summary>
    public float RadiusStep { get; init; } = 0.035f;

    public float MinRadius { get; init; } = 0.35f;

    /// <summary>Strength of every spring between a dot and the ring below.</summary>
    public float Spring { get; init; } = 10f;

    /// <summary>A hanging dot's collider: Jitter2 likes bodies near a unit across; 0.1 is as small as stays calm.</summary>
    public float DotRadius { get; init; } = 0.1f;

    /// <summary>
    /// Light, so that the springs of 10 snap a pushed dot back quickly: at 0.1 a ball dropping out of the hoop
    /// above carried the net's tail down over half its length, and heavier dots held balls in the net.
    /// </summary>
    public float DotMass { get; init; } = 0.02f;

    /// <summary>
    /// Air drag: with <see cref="ShapePull"/> it brings a pushed net back into shape in about half a second,
    /// with one small swing, so that it falls asleep within two seconds of a ball leaving it.
    /// </summary>
    public float DotDrag { get; init; } = 8f;

    /// <summary>
    /// A dot's turning means nothing to the net, but a ball brushing it sets it spinning, and a spinning dot
    /// keeps its whole net awake: at 1 a net stayed awake five seconds after every pass.
    /// </summary>
    public float DotAngularDrag { get; init; } = 20f;

    /// <summary>
    /// Whether the hanging dots feel the court's gravity. Gravity swings a pushed net back to hanging
    /// straight, but its dots never fall asleep then, which doubles the cost of a busy court's physics step.
    /// </summary>
    public bool DotGravity { get; init; }

    /// <summary>
    /// How hard a hanging dot is pulled back to its place in the net's shape, per unit it stands away from it
    /// (an acceleration, so it does not depend on the dot's mass). The springs alone hold only the distances
    /// between rings: each dot could swing freely about the line between its two dots above, and a pushed
    /// weightless net kept whatever shape the last ball left it in.
    /// </summary>
    public float ShapePull { get; init; } = 60f;

    /// <summary>A dot nearer its place than this is left alone, so that a net at rest can fall asleep.</summary>
    public float ShapeSlack { get; init; } = 0.005f;

    /// <summary>
    /// How long a hanging dot must be calm before it falls asleep. A net is one island with the balls touching
    /// it: on a busy court a ball brushes each net about every 1.4 s, and with the bodies' usual second of calm
    /// (plus the half second of swinging back) the nets were awake most of the time.
    /// </summary>
    public float DotSleepDelay { get; init; } = 0.3f;

    /// <summary>Width of a drawn strand.</summary>
    public float StrandWidth { get; init; } = 0.03f;

    /// <summary>From the rim to the lowest ring, at rest.</summary>
    public float Length => HangingRings * RingDrop;

    public static NetDesign Standard { get; } = new();

    /// <summary>
    /// Where every dot sits at rest, in the net's own frame, ring by ring from the rim down: ring 0 at the
    /// rim from 0°, each hanging ring <see cref="RingDrop"/> lower and narrower, its dots half a step round.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> RingPlaces()
    {
        var step = 360f / DotsPerRing;
        var rings = new List<IReadOnlyList<Vector3>> { Ring(TopRadius, 0f, 0f) };
        for (var ring = 1; ring <= HangingRings; ring++)
        {
            rings.Add(Ring(RingRadius(ring), -ring * RingDrop, step / 2f));
        }

        return rings;

        IReadOnlyList<Vector3> Ring(float r, float y, float first) =>
            [.. Enumerable.Range(0, DotsPerRing).Select(k => OnRing(r, first + (k * step), y))];
    }

    /// <summary>The radius ring <paramref name="ring"/> (0 at the rim) is designed to hang at.</summary>
    public float RingRadius(int ring) => ring == 0 ? TopRadius : MathF.Max(TopRadius - (ring * RadiusStep), MinRadius);

    /// <summary>
    /// The springs, in the order they are made: for every dot k of rings 0 to the last but one, a diagonal
    /// one to dot k + 1 of the ring below (the last dot wraps to dot 0), then a straight one to dot k.
    /// </summary>
    public IEnumerable<(int Ring, int Dot, int DotBelow)> Strands()
    {
        for (var ring = 0; ring < HangingRings; ring++)
        {
            for (var k = 0; k < DotsPerRing; k++)
            {
                yield return (ring, k, (k + 1) % DotsPerRing);
                yield return (ring, k, k);
            }
        }
    }

    private static Vector3 OnRing(float radius, float degrees, float y)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
    }
}
