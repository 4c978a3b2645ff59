using System.Numerics;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// Conversions between rotations and Euler angles in degrees, with the convention the game's data uses:
/// a rotation about z, then about x, then about y (so yaw is y, pitch is x, roll is z).
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const double RadToDeg = 180.0 / Math.PI;

    /// <summary>
    /// Below this cosine of the pitch (about 0.03 degrees from vertical) the rotation is read as straight up
    /// or down: closer than that, the single-precision quaternion no longer tells yaw from roll.
    /// </summary>
    private const double GimbalCosine = 5e-4;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Inverse of Y * X * Z composition, worked in double: near straight up or down the yaw and roll
        // terms are tiny and single precision would lose them.
        double w = q.W, qx = q.X, qy = q.Y, qz = q.Z;
        var sinX = 2.0 * ((w * qx) - (qy * qz));
        var cosXSinY = 2.0 * ((w * qy) + (qx * qz));
        var cosXCosY = 1.0 - (2.0 * ((qx * qx) + (qy * qy)));
        var cosX = Math.Sqrt((cosXSinY * cosXSinY) + (cosXCosY * cosXCosY));
        // Pitch from both its sine and cosine stays exact right up to 90 degrees, where asin does not.
        var x = Math.Atan2(sinX, cosX);
        double y, z;
        if (cosX < GimbalCosine)
        {
            // Straight up or down, yaw and roll turn about the same axis: put it all in the yaw.
            y = 2.0 * Math.Atan2(qy, w);
            z = 0.0;
        }
        else
        {
            y = Math.Atan2(cosXSinY, cosXCosY);
            z = Math.Atan2(2.0 * ((w * qz) + (qx * qy)), 1.0 - (2.0 * ((qx * qx) + (qz * qz))));
        }

        return new Vector3(Wrap((float)(x * RadToDeg)), Wrap((float)(y * RadToDeg)), Wrap((float)(z * RadToDeg)));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Also folds -0 into 0.
        return d >= 359.9995f || d == 0f ? 0f : d;
    }
}
