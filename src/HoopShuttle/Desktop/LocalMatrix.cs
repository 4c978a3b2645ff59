using System.Numerics;

namespace HoopShuttle.Desktop;

/// <summary>
/// An object's placing in its parent (scale, then turn, then move) as one matrix, written out directly:
/// the same values as multiplying the three matrices (a row of the turn times its scale, the move as the last
/// row) without the two full products, which the scene walk would otherwise pay for every object every frame.
/// </summary>
internal static class LocalMatrix
{
    public static Matrix4x4 Of(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }
}
