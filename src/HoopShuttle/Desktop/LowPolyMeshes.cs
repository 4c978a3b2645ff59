using System.Numerics;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Desktop;

/// <summary>
/// The triangle meshes behind each <see cref="MeshShape"/>, at the sizes the shape promises (the object's
/// scale does the rest). Software rendering pays per vertex, so the counts stay low: a ball is a couple of
/// hundred vertices, smooth-shaded so it still reads as round. Each round shape also comes coarse, with
/// half the steps around every curve, for when it is small on screen (<see cref="ShapeDetail"/>).
/// </summary>
internal static class LowPolyMeshes
{
    /// <summary>Builds the mesh of a shape; <paramref name="tubeRatio"/> matters for the torus only.</summary>
    public static MeshData Build(MeshShape shape, float tubeRatio = 0.08f, bool coarse = false)
    {
        var steps = coarse ? Tessellation.Coarse : Tessellation.Full;
        return shape switch
        {
            MeshShape.Sphere => Sphere(steps),
            MeshShape.Cube => Cube(),
            MeshShape.Cylinder => Cylinder(steps),
            MeshShape.Torus => Torus(tubeRatio, steps),
            MeshShape.Plane => Plane(),
            MeshShape.Capsule => Capsule(steps),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
        };
    }

    /// <summary>Diameter 1, centred.</summary>
    private static MeshData Sphere(Tessellation steps)
    {
        var profile = new List<(float, float, float, float)>();
        for (var i = 0; i <= steps.SphereRings; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / steps.SphereRings);
            profile.Add((0.5f * sin, 0.5f * cos, sin, cos));
        }

        var builder = new MeshBuilder();
        builder.Lathe(profile, steps.RoundSlices);
        return builder.Build();
    }

    /// <summary>Unit cube, centred, one flat normal per face.</summary>
    private static MeshData Cube()
    {
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two directions across the face, both perpendicular to its normal.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            var a = builder.Vertex(centre + ((-u - v) * 0.5f), normal);
            var b = builder.Vertex(centre + ((u - v) * 0.5f), normal);
            var c = builder.Vertex(centre + ((u + v) * 0.5f), normal);
            var d = builder.Vertex(centre + ((-u + v) * 0.5f), normal);
            builder.Quad(a, b, c, d);
        }

        return builder.Build();
    }

    /// <summary>Diameter 1, height 1, centred, upright, with flat caps.</summary>
    private static MeshData Cylinder(Tessellation steps)
    {
        var builder = new MeshBuilder();
        builder.Lathe([(0.5f, 0.5f, 1f, 0f), (0.5f, -0.5f, 1f, 0f)], steps.CylinderSlices);
        builder.Disc(0.5f, 0.5f, up: true, steps.CylinderSlices);
        builder.Disc(0.5f, -0.5f, up: false, steps.CylinderSlices);
        return builder.Build();
    }

    /// <summary>A horizontal ring of radius 0.5 (to the middle of the tube) with a tube of 0.5 x ratio.</summary>
    private static MeshData Torus(float tubeRatio, Tessellation steps)
    {
        var tube = 0.5f * Math.Clamp(tubeRatio, 0.005f, 1f);
        var profile = new List<(float, float, float, float)>();
        for (var i = 0; i <= steps.TorusTubeSides; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / steps.TorusTubeSides);
            profile.Add((0.5f + (tube * cos), tube * sin, cos, sin));
        }

        var builder = new MeshBuilder();
        builder.Lathe(profile, steps.TorusSegments);
        return builder.Build();
    }

    /// <summary>A unit square in the x-z plane facing +y.</summary>
    private static MeshData Plane()
    {
        var builder = new MeshBuilder();
        var up = Vector3.UnitY;
        var a = builder.Vertex(new Vector3(-0.5f, 0f, -0.5f), up);
        var b = builder.Vertex(new Vector3(0.5f, 0f, -0.5f), up);
        var c = builder.Vertex(new Vector3(0.5f, 0f, 0.5f), up);
        var d = builder.Vertex(new Vector3(-0.5f, 0f, 0.5f), up);
        builder.Quad(a, b, c, d);
        return builder.Build();
    }

    /// <summary>1 across and 2 tall, centred: two half balls joined by a short cylinder.</summary>
    private static MeshData Capsule(Tessellation steps)
    {
        var profile = new List<(float, float, float, float)>();
        for (var i = 0; i <= steps.CapsuleCapRings; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 2f / steps.CapsuleCapRings);
            profile.Add((0.5f * sin, 0.5f + (0.5f * cos), sin, cos));
        }

        for (var i = steps.CapsuleCapRings; i <= 2 * steps.CapsuleCapRings; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 2f / steps.CapsuleCapRings);
            profile.Add((0.5f * sin, -0.5f + (0.5f * cos), sin, cos));
        }

        var builder = new MeshBuilder();
        builder.Lathe(profile, steps.RoundSlices);
        return builder.Build();
    }
}

/// <summary>How many steps each curve of the round shapes takes.</summary>
internal readonly record struct Tessellation(int SphereRings, int RoundSlices, int CylinderSlices, int TorusSegments, int TorusTubeSides, int CapsuleCapRings)
{
    public static readonly Tessellation Full = new(8, 16, 16, 24, 8, 4);

    public static readonly Tessellation Coarse = new(4, 8, 8, 12, 4, 2);
}
