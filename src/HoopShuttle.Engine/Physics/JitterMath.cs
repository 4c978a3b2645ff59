/*
 * Carries values across the border between the engine and the physics library, and refuses bad
 * ones. The Check methods throw an ArgumentOutOfRangeException carrying the caller's parameter
 * name, so PhysicsBody calls them before it changes any state. AngularVelocity gives a kinematic
 * move the spin for one step. Nothing here holds state.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace HoopShuttle.Engine.Physics;

/// <summary>Converts between the engine's System.Numerics types and the physics library's own.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static void CheckFinite(Vector3 v, string name)
    {
        if (!IsFinite(v))
        {
            throw new ArgumentOutOfRangeException(name, v, "The vector must be finite.");
        }
    }

    /// <summary>Normalises a rotation given by the caller; a zero or non-finite quaternion is refused.</summary>
    public static Quaternion CheckRotation(Quaternion q, string name)
    {
        float lengthSquared = q.LengthSquared();
        // A NaN or infinite component, or an overflowing square, makes the sum non-finite, so one
        // test covers all four. The limit refuses lengths under 1e-6.
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f)
        {
            throw new ArgumentOutOfRangeException(name, q, "The rotation must be a finite, non-zero quaternion.");
        }

        return Quaternion.Normalize(q);
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds, the short way round.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        // The conjugate is the inverse only for unit quaternions; this order gives the turn about
        // world axes.
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // q and -q are the same rotation; negating turns 270 degrees into 90 the other way.
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // Almost no turn leaves no axis to divide by.
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        // A quarter turn in 0.02 s gives 1.571 / 0.02, about 78.5 rad/s.
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    public static void CheckPositive(float value, string name)
    {
        // NaN fails the comparison, so the negated form refuses it.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite and greater than zero.");
        }
    }

    public static void CheckNonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite and not negative.");
        }
    }
}
