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
    public float RingDrop { get; init; } = 0.5f;

    /// <summary>Each hanging ring is this much narrower than the one above, down to <see cref="MinRadius"/>.</summary>
    public float RadiusStep { get; init; } = 0.25f;

    public float MinRadius { get; init; } = 0.1f;

    /// <summary>Strength of every spring between a dot and the ring below.</summary>
    public float Spring { get; init; } = 10f;

    /// <summary>A hanging dot's collider: Jitter2 likes bodies near a unit across; 0.1 is as small as stays calm.</summary>
    public float DotRadius { get; init; } = 0.1f;

    public float DotMass { get; init; } = 0.1f;

    /// <summary>Air drag that lets a pushed net settle within about a second.</summary>
    public float DotDrag { get; init; } = 2.5f;

    public float DotAngularDrag { get; init; } = 1f;

    /// <summary>Width of a drawn strand.</summary>
    public float StrandWidth { get; init; } = 0.03f;

    /// <summary>From the rim to the lowest ring, at rest.</summary>
    public float Length => HangingRings * RingDrop;

    public static NetDesign Standard { get; } = new();
}
