/*
 * Checks the conversion between Euler angles in degrees and quaternions in both directions. The
 * first tests pin down the axes and their order against known directions and a product of
 * single-axis rotations. The later ones convert to a quaternion, read the angles back and compare.
 * Near straight up or down many angle triples describe one rotation, so there the rotations are
 * compared with DegreesApart instead of the angles.
 */
using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Tests.Engine.Scene;

/// <summary>The Euler convention (roll about z, then pitch about x, then yaw about y) and its round trip.</summary>
public sealed class EulerAnglesTests
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The angle between two rotations in degrees, measured on where they send the three axes.</summary>
    private static float DegreesApart(Quaternion a, Quaternion b)
    {
        var worst = 0f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            // A unit axis turned by θ moves along a chord of 2·sin(θ/2), so a chord of √2 gives 90
            // degrees. The cap at 1 keeps rounding from taking Asin out of its range and giving
            // NaN.
            var chord = Vector3.Distance(Vector3.Transform(axis, a), Vector3.Transform(axis, b));
            worst = MathF.Max(worst, 2f * MathF.Asin(MathF.Min(1f, chord / 2f)) / DegToRad);
        }

        return worst;
    }

    /// <summary>
    /// Pitching by 90 sends forward to -y. In the last row yaw changes nothing, because pitch comes
    /// first and leaves forward lying on the yaw axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]
    public void Yaw_is_about_y_and_pitch_about_x_so_forward_turns_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(x, y, z)));

        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, $"forward went to {forward}");
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 75f)]
    [InlineData(80f, 10f, 170f)]
    public void A_rotation_from_euler_angles_rolls_first_then_pitches_then_yaws(float x, float y, float z)
    {
        // In a quaternion product the right-hand factor acts first, so the roll about z is written
        // last.
        var rollThenPitchThenYaw =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * DegToRad);

        Assert.True(DegreesApart(rollThenPitchThenYaw, EulerAngles.ToQuaternion(new Vector3(x, y, z))) < 1e-3f);
    }

    /// <summary>
    /// Rows at or near a pitch of ±90 are the hard ones: yaw and roll then turn about nearly the
    /// same axis, so the angles read may differ from those given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 350f, 180f)]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(0f, 720f, 0f)]
    [InlineData(270f, 0f, 0f)]
    [InlineData(60f, 120f, 240f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(89.99f, 200f, 135f)]
    [InlineData(89.9f, 10f, 170f)]
    [InlineData(-89.8f, 300f, 95f)]
    [InlineData(89.5f, 10f, 5f)]
    [InlineData(-88f, 45f, 270f)]
    public void Euler_angles_read_from_a_rotation_give_back_the_same_rotation(float x, float y, float z)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));

        var angles = EulerAngles.FromQuaternion(rotation);

        // Single precision allows a few hundredths of a degree right beside straight up or down.
        Assert.True(DegreesApart(rotation, EulerAngles.ToQuaternion(angles)) < 0.06f, $"read {angles}");
        // Each angle read must lie within one turn and never be negative, so -30 may not come back
        // as it is.
        foreach (var a in new[] { angles.X, angles.Y, angles.Z })
        {
            Assert.InRange(a, 0f, 359.9999f);
        }
    }

    /// <summary>
    /// The expected angles are the given ones brought into one turn: -30 becomes 330 and 400
    /// becomes 40.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, 400f, 10f, 330f, 40f, 10f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(45f, 0f, 359f, 45f, 0f, 359f)]
    public void Angles_away_from_straight_up_or_down_read_back_as_the_same_angles_within_one_turn(float x, float y, float z, float ex, float ey, float ez)
    {
        var angles = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), angles) < 1e-3f, $"read {angles}");
    }
}
