using System.Numerics;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Desktop;

/// <summary>
/// Whether a round shape may be drawn with its coarse mesh (<see cref="Tessellation.Coarse"/>): when, at the
/// size it has on screen, the coarse outline strays from the full one's curve by no more than
/// <see cref="MaxOutlineStrayPixels"/>, too little to see. A polygon of n sides in a circle of radius r strays
/// from it by at most r(1 - cos(pi / n)). The crowd and the far balls are a few pixels across, and
/// their triangles were most of the court's; every triangle costs the software rasterizer the same set-up
/// however few pixels it covers.
/// </summary>
internal static class ShapeDetail
{
    /// <summary>The most the coarse outline may stray from the curve, in pixels.</summary>
    public const float MaxOutlineStrayPixels = 0.5f;

    /// <summary>True when <paramref name="shape"/>, whose unit size covers <paramref name="pixelsPerUnit"/> pixels, looks the same coarse.</summary>
    public static bool MayBeCoarse(MeshShape shape, float tubeRatio, float pixelsPerUnit)
    {
        var steps = Tessellation.Coarse;
        var radius = 0.5f * pixelsPerUnit;
        return shape switch
        {
            // Rings over half a turn, or cap rings over a quarter, step as a polygon of twice or four times as many sides.
            MeshShape.Sphere => Fits(radius, steps.RoundSlices) && Fits(radius, 2 * steps.SphereRings),
            MeshShape.Capsule => Fits(radius, steps.RoundSlices) && Fits(radius, 4 * steps.CapsuleCapRings),
            MeshShape.Cylinder => Fits(radius, steps.CylinderSlices),
            MeshShape.Torus => Fits(radius, steps.TorusSegments) && Fits(radius * Math.Clamp(tubeRatio, 0.005f, 1f), steps.TorusTubeSides),
            _ => false,
        };
    }

    /// <summary>
    /// How many pixels a unit of a shape's own size covers on screen at most: its largest scale, at the depth
    /// of its nearest possible point in front of the camera (<paramref name="view"/>, looking down -z), with
    /// <paramref name="focalPixels"/> the screen's half height over the tangent of half the field of view.
    /// Infinite when the shape reaches the camera's plane.
    /// </summary>
    public static float PixelsPerUnit(in Matrix4x4 world, in Matrix4x4 view, float focalPixels)
    {
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        // Every round shape fits in a ball of its largest scale about its centre (the capsule is 2 tall).
        var depth = -Vector3.Transform(world.Translation, view).Z - scale;
        return depth > 1e-3f ? scale * focalPixels / depth : float.PositiveInfinity;
    }

    private static bool Fits(float radiusPixels, int sides) => radiusPixels * (1f - MathF.Cos(MathF.PI / sides)) <= MaxOutlineStrayPixels;
}
