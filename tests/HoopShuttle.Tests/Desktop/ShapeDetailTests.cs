using System.Numerics;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Tests.Desktop;

public sealed class ShapeDetailTests
{
    // An eight-sided outline strays by r(1 - cos(pi/8)) = 0.0761 r: at most half a pixel up to r = 6.57 px, a unit size of 13.1 px.
    // The torus's twelve segments stray by 0.0341 R: half a pixel at R = 14.7 px, a unit size of 29.3 px.
    [Theory]
    [InlineData(MeshShape.Sphere, 0.08f, 13.0f, true)]
    [InlineData(MeshShape.Sphere, 0.08f, 13.3f, false)]
    [InlineData(MeshShape.Capsule, 0.08f, 13.0f, true)]
    [InlineData(MeshShape.Capsule, 0.08f, 13.3f, false)]
    [InlineData(MeshShape.Cylinder, 0.08f, 13.0f, true)]
    [InlineData(MeshShape.Cylinder, 0.08f, 40f, false)]
    [InlineData(MeshShape.Torus, 0.08f, 29.0f, true)]
    [InlineData(MeshShape.Torus, 0.08f, 29.6f, false)]
    // A fat tube's square cross-section strays by 0.29 r: a tube of ratio 1 at a unit size of 20 px is 10 px thick.
    [InlineData(MeshShape.Torus, 1f, 20f, false)]
    [InlineData(MeshShape.Torus, 1f, 3f, true)]
    // Flat shapes have no coarse mesh, however small.
    [InlineData(MeshShape.Cube, 0.08f, 1f, false)]
    [InlineData(MeshShape.Plane, 0.08f, 1f, false)]
    [InlineData(MeshShape.Sphere, 0.08f, float.PositiveInfinity, false)]
    public void A_round_shape_goes_coarse_only_while_its_outline_would_stray_by_half_a_pixel_at_most(MeshShape shape, float tubeRatio, float pixelsPerUnit, bool coarse)
    {
        Assert.Equal(coarse, ShapeDetail.MayBeCoarse(shape, tubeRatio, pixelsPerUnit));
    }

    public static TheoryData<string, Matrix4x4, float> Placements => new()
    {
        // 10 in front, scale 2: its nearest point may be 8 away, so 2 x 500 / 8.
        { "in front", Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, -10f), 125f },
        // The largest of an uneven scale counts.
        { "stretched", Matrix4x4.CreateScale(0.5f, 2f, 1f) * Matrix4x4.CreateTranslation(3f, 1f, -10f), 125f },
        { "turned", Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(1f) * Matrix4x4.CreateTranslation(0f, 0f, -10f), 125f },
        { "at the eye", Matrix4x4.CreateTranslation(0f, 0f, -0.5f), float.PositiveInfinity },
        { "behind", Matrix4x4.CreateTranslation(0f, 0f, 10f), float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_shape_covers_its_largest_scale_over_the_depth_of_its_nearest_point(string placement, Matrix4x4 world, float expected)
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);

        var pixels = ShapeDetail.PixelsPerUnit(world, view, focalPixels: 500f);

        if (float.IsPositiveInfinity(expected))
        {
            Assert.True(float.IsPositiveInfinity(pixels), placement);
        }
        else
        {
            Assert.True(MathF.Abs(pixels - expected) < 1e-3f, $"{placement}: {pixels}");
        }
    }
}
