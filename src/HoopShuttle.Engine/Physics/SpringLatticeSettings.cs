namespace HoopShuttle.Engine.Physics;

/// <summary>How a <see cref="SpringLattice"/>'s particles and springs behave. Read when the lattice is made.</summary>
public sealed record SpringLatticeSettings
{
    /// <summary>Mass of every particle; what a pushing body feels of the lattice grows with it.</summary>
    public float ParticleMass { get; init; } = 0.02f;

    /// <summary>Radius of every particle, for the bodies that push it.</summary>
    public float ParticleRadius { get; init; } = 0.1f;

    /// <summary>Stiffness of every spring in N/m.</summary>
    public float Spring { get; init; } = 10f;

    /// <summary>Damping along every spring in N·s/m.</summary>
    public float Damper { get; init; } = 0.2f;

    /// <summary>Air drag on a free particle: over a time h its velocity is multiplied by 1 / (1 + Drag·h).</summary>
    public float Drag { get; init; } = 8f;

    /// <summary>
    /// Acceleration per unit of distance that pulls a free particle back to its place in the lattice's frame; 0 leaves
    /// the shape to the springs alone.
    /// </summary>
    public float ShapePull { get; init; }

    /// <summary>A particle nearer its place than this is not pulled, so that a lattice at rest can fall asleep.</summary>
    public float ShapeSlack { get; init; }

    /// <summary>The speed under which a particle counts as still.</summary>
    public float SleepSpeed { get; init; } = 0.316f;

    /// <summary>Seconds every particle must be still, and nothing touching, before the lattice falls asleep.</summary>
    public float SleepDelay { get; init; } = 1f;

    /// <summary>The collision layer: the lattice is pushed by the spheres whose layers meet it in the world's layer matrix.</summary>
    public int Layer { get; init; }

    /// <summary>Throws when a value cannot simulate.</summary>
    internal void Validate()
    {
        JitterMath.CheckPositive(ParticleMass, nameof(ParticleMass));
        JitterMath.CheckPositive(ParticleRadius, nameof(ParticleRadius));
        JitterMath.CheckNonNegative(Spring, nameof(Spring));
        JitterMath.CheckNonNegative(Damper, nameof(Damper));
        JitterMath.CheckNonNegative(Drag, nameof(Drag));
        JitterMath.CheckNonNegative(ShapePull, nameof(ShapePull));
        JitterMath.CheckNonNegative(ShapeSlack, nameof(ShapeSlack));
        JitterMath.CheckNonNegative(SleepSpeed, nameof(SleepSpeed));
        JitterMath.CheckNonNegative(SleepDelay, nameof(SleepDelay));
        LayerMatrix.CheckLayer(Layer, nameof(Layer));
    }
}
