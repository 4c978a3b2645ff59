using System.Numerics;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// How a <see cref="PhysicsWorld"/> simulates. Read once, when the world is created.
/// </summary>
/// <remarks>
/// The defaults suit the game's 0.02 s fixed step: two substeps keep each solver pass at 0.01 s, which the
/// hanging nets of small, light dots need to stay calm. More than four threads made the slowest steps worse
/// on the development machine, so four is the default.
/// </remarks>
public sealed record PhysicsSettings
{
    /// <summary>Acceleration applied to every dynamic body whose <see cref="PhysicsBody.UseGravity"/> is true, in m/s².</summary>
    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>Solver substeps per <see cref="PhysicsWorld.Step"/>; at least 1. Collision detection runs once per step.</summary>
    public int Substeps { get; init; } = 2;

    /// <summary>Threads that share a step, counting the calling thread; 1 steps on the calling thread only.</summary>
    /// <remarks>
    /// Any count above 1 steps on the worker pool the whole process shares, as sized by
    /// <see cref="PhysicsWorld.SizeWorkerPool"/> at start (the physics library's own size without it).
    /// </remarks>
    public int ThreadCount { get; init; } = 4;

    /// <summary>Constraint solver iterations per substep; at least 1.</summary>
    public int SolverIterations { get; init; } = 6;

    /// <summary>Velocity relaxation iterations per substep after solving; 0 or more.</summary>
    public int RelaxationIterations { get; init; } = 4;

    /// <summary>Whether bodies that have been nearly still for a second may sleep until something touches or moves them.</summary>
    public bool AllowSleeping { get; init; } = true;

    /// <summary>
    /// Whether the same start gives the same simulation in every run. The library otherwise solves contacts in
    /// the order its pair set holds them, which follows a hash seeded afresh in each process, so two runs of the
    /// same court drift apart at the first contact of several bodies at once (a ball dropping into a net).
    /// </summary>
    public bool Repeatable { get; init; } = true;

    /// <summary>Throws when a value is out of range; the world calls this before it uses the settings.</summary>
    internal void Validate()
    {
        if (!float.IsFinite(Gravity.X) || !float.IsFinite(Gravity.Y) || !float.IsFinite(Gravity.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(Gravity), Gravity, "Gravity must be finite.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(Substeps, 1, nameof(Substeps));
        ArgumentOutOfRangeException.ThrowIfLessThan(ThreadCount, 1, nameof(ThreadCount));
        ArgumentOutOfRangeException.ThrowIfLessThan(SolverIterations, 1, nameof(SolverIterations));
        ArgumentOutOfRangeException.ThrowIfNegative(RelaxationIterations, nameof(RelaxationIterations));
    }
}
