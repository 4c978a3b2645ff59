using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Design;

/// <summary>
/// The net under every rim: the lattice's shape (rings of dots narrowing from the rim), the springs that
/// join them, and how the dots move (see <see cref="LatticeSettings"/>).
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

    /// <summary>How far from a hanging dot's centre a ball pushes it: with the ball's 0.3, a ball through the narrowest ring brushes it.</summary>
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

    /// <summary>Damping along every spring, in N·s/m.</summary>
    public float SpringDamper { get; init; } = 0.2f;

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
    /// How long every hanging dot must be calm, with no ball touching, before the net falls asleep and costs a
    /// step nothing but a bounds test until a ball comes near. On a busy court balls go through the nets about
    /// thirty times a second, so most nets are awake whatever this is; it matters on a calm court.
    /// </summary>
    public float DotSleepDelay { get; init; } = 0.3f;

    /// <summary>The speed under which a hanging dot counts as calm.</summary>
    public float DotSleepSpeed { get; init; } = 0.316f;

    /// <summary>Width of a drawn strand.</summary>
    public float StrandWidth { get; init; } = 0.03f;

    /// <summary>From the rim to the lowest ring, at rest.</summary>
    public float Length => HangingRings * RingDrop;

    public static NetDesign Standard { get; } = new();

    /// <summary>
    /// The net as the physics simulates it: a lattice of weightless point dots on springs, on the net-dot layer, which
    /// balls push aside and which pushes back on them with the dots' mass. Not rigid bodies: on a busy court about
    /// nine of the sixteen nets are awake at any time, and as rigid bodies with springs their solve, ordering and
    /// broad phase were four fifths of the physics step.
    /// </summary>
    public SpringLatticeSettings LatticeSettings() => new()
    {
        ParticleMass = DotMass,
        ParticleRadius = DotRadius,
        Spring = Spring,
        Damper = SpringDamper,
        Drag = DotDrag,
        ShapePull = ShapePull,
        ShapeSlack = ShapeSlack,
        SleepSpeed = DotSleepSpeed,
        SleepDelay = DotSleepDelay,
        Layer = GameLayers.NetDots,
    };

    /// <summary>Every dot's place, ring by ring from the rim as in <see cref="RingPlaces"/>, as one list: dot k of ring r is entry r × <see cref="DotsPerRing"/> + k.</summary>
    public IReadOnlyList<Vector3> Places() => [.. RingPlaces().SelectMany(ring => ring)];

    /// <summary>The springs of <see cref="Strands"/> as pairs of entries of <see cref="Places"/>.</summary>
    public IReadOnlyList<(int A, int B)> SpringEnds() =>
        [.. Strands().Select(s => ((s.Ring * DotsPerRing) + s.Dot, ((s.Ring + 1) * DotsPerRing) + s.DotBelow))];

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
