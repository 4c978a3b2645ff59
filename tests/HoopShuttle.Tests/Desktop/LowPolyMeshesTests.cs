/*
 * Checks the geometry LowPolyMeshes.Build returns, in full and coarse detail, by reading its flat
 * float and index arrays back as points and triangles. Positions and Triangles do that unpacking,
 * and the tests then look at size, facing, closedness and triangle count. Expected values come
 * from geometry rather than stored meshes, so the number of segments in a shape can change as long
 * as these properties hold.
 */
using System.Numerics;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Tests.Desktop;

public sealed class LowPolyMeshesTests
{
    private const float TubeRatio = 0.08f;
    /// <summary>
    /// The tube's radius, 0.5 times 0.08, or 0.04. The torus ring has radius 0.5, so its extents
    /// reach 0.54 sideways and 0.04 up and down.
    /// </summary>
    private const float Tube = 0.5f * TubeRatio;

    /// <summary>
    /// The corners of each shape's bounding box at scale one. Coarse meshes get the same corners,
    /// so swapping detail must not change a shape's size. The capsule is the one that stands two
    /// units high.
    /// </summary>
    public static TheoryData<MeshShape, bool, Vector3, Vector3> Extents()
    {
        var rows = new TheoryData<MeshShape, bool, Vector3, Vector3>();
        foreach (var coarse in new[] { false, true })
        {
            rows.Add(MeshShape.Sphere, coarse, new Vector3(-0.5f), new Vector3(0.5f));
            rows.Add(MeshShape.Cube, coarse, new Vector3(-0.5f), new Vector3(0.5f));
            rows.Add(MeshShape.Cylinder, coarse, new Vector3(-0.5f), new Vector3(0.5f));
            rows.Add(MeshShape.Torus, coarse, new Vector3(-0.5f - Tube, -Tube, -0.5f - Tube), new Vector3(0.5f + Tube, Tube, 0.5f + Tube));
            rows.Add(MeshShape.Plane, coarse, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f));
            rows.Add(MeshShape.Capsule, coarse, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Shapes_fill_the_size_their_scale_promises(MeshShape shape, bool coarse, Vector3 min, Vector3 max)
    {
        var mesh = LowPolyMeshes.Build(shape, TubeRatio, coarse);
        // Made into a list because Positions is lazy and the points are gone through twice.
        var positions = Positions(mesh).ToList();

        // Folds the points component by component, so the result is a corner of the box and need
        // not be a vertex.
        var low = positions.Aggregate(Vector3.Min);
        var high = positions.Aggregate(Vector3.Max);
        AssertClose(min, low);
        AssertClose(max, high);
    }

    [Theory]
    [InlineData(MeshShape.Sphere, false)]
    [InlineData(MeshShape.Cube, false)]
    [InlineData(MeshShape.Cylinder, false)]
    [InlineData(MeshShape.Torus, false)]
    [InlineData(MeshShape.Plane, false)]
    [InlineData(MeshShape.Capsule, false)]
    [InlineData(MeshShape.Sphere, true)]
    [InlineData(MeshShape.Cylinder, true)]
    [InlineData(MeshShape.Torus, true)]
    [InlineData(MeshShape.Capsule, true)]
    public void Every_triangle_faces_outwards_with_unit_normals_and_valid_indices(MeshShape shape, bool coarse)
    {
        var mesh = LowPolyMeshes.Build(shape, TubeRatio, coarse);
        var positions = Positions(mesh).ToArray();
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        // Checked before Triangles runs, which reads three indices at a time and would otherwise
        // end in an index exception instead of a clear failure.
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, positions.Length - 1));
        for (var v = 0; v < positions.Length; v++)
        {
            var normal = new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]);
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
        }

        foreach (var (a, b, c) in Triangles(mesh, positions))
        {
            // Counter-clockwise seen from outside: the cross product points away from the inside.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // The plane has no inside, so up counts as out. The torus is measured from the nearest
            // point on its centre circle: at (0.46, 0, 0) that is (0.5, 0, 0), giving (-0.04, 0,
            // 0), towards the hole, which is outwards there. The others surround the origin, so
            // the centroid itself will do.
            var outward = shape switch
            {
                MeshShape.Plane => Vector3.UnitY,
                MeshShape.Torus => centroid - (Vector3.Normalize(centroid with { Y = 0f }) * 0.5f),
                _ => centroid,
            };
            // Strictly above zero, so a triangle with no area fails too.
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: a triangle at {centroid} faces inwards");
        }
    }

    /// <summary>
    /// The plane is left out, since the rim of an open sheet belongs to one triangle only.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Sphere, false)]
    [InlineData(MeshShape.Cube, false)]
    [InlineData(MeshShape.Cylinder, false)]
    [InlineData(MeshShape.Torus, false)]
    [InlineData(MeshShape.Capsule, false)]
    [InlineData(MeshShape.Sphere, true)]
    [InlineData(MeshShape.Cylinder, true)]
    [InlineData(MeshShape.Torus, true)]
    [InlineData(MeshShape.Capsule, true)]
    public void Solid_shapes_are_closed_and_stay_low_polygon(MeshShape shape, bool coarse)
    {
        var mesh = LowPolyMeshes.Build(shape, TubeRatio, coarse);
        var positions = Positions(mesh).ToArray();
        // Seams and caps repeat positions under other indices, so edges are matched by where they are.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in Triangles(mesh, positions))
        {
            Count(a, b);
            Count(b, c);
            Count(c, a);
        }

        // On a closed surface two triangles meet at each edge. A count of one means a hole, and
        // more than two means doubled or crossing faces.
        Assert.All(edges, edge => Assert.True(edge.Value == 2, $"{shape} (coarse {coarse}): edge {edge.Key} is used by {edge.Value} triangles"));
        Assert.InRange(mesh.VertexCount, 8, 400);

        void Count(Vector3 p, Vector3 q)
        {
            var (from, to) = (Round(p), Round(q));
            // Neighbouring triangles walk a shared edge in opposite directions, so the ends are
            // sorted to give both the same key.
            var key = Compare(from, to) < 0 ? (from, to) : (to, from);
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }
    }

    [Theory]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Torus)]
    [InlineData(MeshShape.Capsule)]
    public void A_coarse_round_shape_has_at_most_half_the_triangles(MeshShape shape)
    {
        var full = LowPolyMeshes.Build(shape, TubeRatio);
        var coarse = LowPolyMeshes.Build(shape, TubeRatio, coarse: true);

        // Doubling the coarse count avoids the rounding of an integer division.
        Assert.True(coarse.TriangleCount * 2 <= full.TriangleCount, $"{shape}: {coarse.TriangleCount} coarse triangles against {full.TriangleCount}");
    }

    private static IEnumerable<Vector3> Positions(MeshData mesh)
    {
        for (var i = 0; i < mesh.Positions.Length; i += 3)
        {
            yield return new Vector3(mesh.Positions[i], mesh.Positions[i + 1], mesh.Positions[i + 2]);
        }
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshData mesh, Vector3[] positions)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            yield return (positions[mesh.Indices[i]], positions[mesh.Indices[i + 1]], positions[mesh.Indices[i + 2]]);
        }
    }

    /// <summary>
    /// Four decimals bring together points that trigonometry leaves a hair apart at a seam; without
    /// this, one edge would be counted as two.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Orders by X, then Y, then Z. Any consistent order would serve, as it only decides which end
    /// of an edge comes first.
    /// </summary>
    private static int Compare(Vector3 a, Vector3 b) =>
        a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z);

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
