using System.Numerics;
using Jitter2.SoftBodies;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// A spring between an anchor on each of two bodies: it pulls or pushes along the line between the anchors with
/// force <c>Spring × (length − RestLength)</c>, damped by <c>Damper × (rate of change of the length)</c>.
/// Created by <see cref="PhysicsWorld.AddSpring"/>; removed with <see cref="Remove"/> or with either body.
/// </summary>
/// <remarks>
/// <para>The spring is solved implicitly, so it stays stable however stiff it is or however light the bodies. The price
/// is a floor on damping: a step of length dt damps at least <c>Spring × dt</c> (0.2 for a spring of 10 at 0.02 s);
/// a larger <see cref="Damper"/> adds to that floor.</para>
/// <para>The spring moves its bodies but never turns them: an anchor away from a body's centre keeps its world
/// direction from the centre. It is meant for point-like bodies such as the dots of a net.</para>
/// <para>A spring acts only while one of its bodies is dynamic.</para>
/// </remarks>
public sealed class PhysicsSpring
{
    private readonly SpringConstraint _constraint;
    private float _spring;
    private float _damper;
    private float _removedRestLength;
    private float _removedLength;

    internal PhysicsSpring(PhysicsBody bodyA, PhysicsBody bodyB, SpringConstraint constraint, Vector3 anchorA, Vector3 anchorB, float spring, float damper)
    {
        BodyA = bodyA;
        BodyB = bodyB;
        _constraint = constraint;
        AnchorA = anchorA;
        AnchorB = anchorB;
        _spring = spring;
        _damper = damper;
        constraint.Tag = this;
    }

    /// <summary>The first body.</summary>
    public PhysicsBody BodyA { get; }

    /// <summary>The second body.</summary>
    public PhysicsBody BodyB { get; }

    /// <summary>The anchor on <see cref="BodyA"/>, in its frame at the moment the spring was made.</summary>
    public Vector3 AnchorA { get; }

    /// <summary>The anchor on <see cref="BodyB"/>, in its frame at the moment the spring was made.</summary>
    public Vector3 AnchorB { get; }

    /// <summary>Stiffness in N/m; 0 or more.</summary>
    public float Spring
    {
        get => _spring;
        set
        {
            JitterMath.CheckNonNegative(value, nameof(value));
            _spring = value;
            ApplyParameters(BodyA.World.StepLength);
        }
    }

    /// <summary>Damping along the spring in N·s/m; 0 or more. See the remarks for the damping the solver always adds.</summary>
    public float Damper
    {
        get => _damper;
        set
        {
            JitterMath.CheckNonNegative(value, nameof(value));
            _damper = value;
            ApplyParameters(BodyA.World.StepLength);
        }
    }

    /// <summary>The anchor distance the spring pulls towards, in metres; 0 or more.</summary>
    public float RestLength
    {
        get => IsRemoved ? _removedRestLength : _constraint.TargetDistance;
        set
        {
            JitterMath.CheckNonNegative(value, nameof(value));
            if (!IsRemoved)
            {
                _constraint.TargetDistance = value;
            }
        }
    }

    /// <summary>The current distance between the anchors, in metres.</summary>
    public float Length => IsRemoved ? _removedLength : _constraint.Distance;

    /// <summary>True once the spring, or one of its bodies, has been removed.</summary>
    public bool IsRemoved { get; private set; }

    internal SpringConstraint Constraint => _constraint;

    /// <summary>Removes the spring; safe to call twice.</summary>
    public void Remove()
    {
        if (!IsRemoved)
        {
            BodyA.World.RemoveSpring(this);
        }
    }

    /// <summary>
    /// Sets the solver's softness and bias so that a step of length <paramref name="stepLength"/> gives stiffness
    /// <see cref="Spring"/> and total damping max(<see cref="Damper"/>, Spring × dt).
    /// </summary>
    /// <remarks>
    /// The library solves the spring as a soft constraint: per step of length h it behaves like a spring of stiffness k
    /// and damping c + h·k when softness is 1 / (c + h·k) and bias is h·k / (c + h·k), independent of the masses.
    /// </remarks>
    internal void ApplyParameters(float stepLength)
    {
        if (IsRemoved)
        {
            return;
        }

        float implicitDamping = stepLength * _spring;
        float extraDamping = MathF.Max(0f, _damper - implicitDamping);
        float total = extraDamping + implicitDamping;
        if (total <= 0f)
        {
            _constraint.IsEnabled = false;
            return;
        }

        _constraint.IsEnabled = true;
        _constraint.Softness = 1f / total;
        _constraint.Bias = implicitDamping / total;
    }

    /// <summary>Keeps the last lengths for later reads; called before the library drops the constraint.</summary>
    internal void MarkRemoved()
    {
        _removedRestLength = _constraint.TargetDistance;
        _removedLength = _constraint.Distance;
        IsRemoved = true;
    }
}
