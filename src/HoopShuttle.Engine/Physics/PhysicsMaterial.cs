namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Surface response of a collider. When two colliders touch, each value is the average of the two materials.
/// </summary>
/// <remarks>Immutable: give a collider a new material to change it; the change applies from its next new contact.</remarks>
public sealed record PhysicsMaterial
{
    /// <summary>The material of a collider that was given none: no bounce, moderate friction.</summary>
    public static PhysicsMaterial Default { get; } = new();

    /// <summary>Creates a material.</summary>
    /// <param name="bounciness">0 (no bounce) to 1 (the contact speed comes back whole).</param>
    /// <param name="friction">0 (ice) or more; 0.4 by default.</param>
    public PhysicsMaterial(float bounciness = 0f, float friction = 0.4f)
    {
        if (!(bounciness >= 0f && bounciness <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(bounciness), bounciness, "Bounciness must be within 0..1.");
        }

        if (!(friction >= 0f) || !float.IsFinite(friction))
        {
            throw new ArgumentOutOfRangeException(nameof(friction), friction, "Friction must be finite and not negative.");
        }

        Bounciness = bounciness;
        Friction = friction;
    }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness { get; }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction { get; }
}
