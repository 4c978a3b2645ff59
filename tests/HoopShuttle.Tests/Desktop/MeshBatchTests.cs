/*
 * Checks how MeshBatch gathers transformed shapes into shared chunks of vertices and indices. Add
 * bakes a shape's matrix, colour and glow into the chunk arrays, Chunks exposes what has been
 * gathered, and Clear empties the batch for another filling. The arrays can be longer than what is
 * in use, so the tests read them only up to VertexCount and IndexCount. The cube and sphere meshes
 * are shared by the tests and must not be altered.
 */
using System.Numerics;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Tests.Desktop;

public sealed class MeshBatchTests
{
    private static readonly MeshData Cube = LowPolyMeshes.Build(MeshShape.Cube);
    private static readonly MeshData Sphere = LowPolyMeshes.Build(MeshShape.Sphere);

    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -2f, 7f) },
        { "turned and stretched", Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 1.1f, -0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f) },
        // A stretch after a turn, as a child turned inside a parent scaled unevenly: normals need the inverse transpose.
        { "stretched after a turn", Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateScale(3f, 1f, 0.5f) * Matrix4x4.CreateTranslation(-4f, 0f, 2f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_shape_lands_where_its_matrix_puts_it_with_normals_square_to_its_faces_and_facing_out(string placement, Matrix4x4 world)
    {
        var batch = new MeshBatch();

        Assert.True(batch.Add(Cube, world, Colour.White, 0f), placement);

        var chunk = Assert.Single(batch.Chunks.ToArray());
        Assert.Equal((Cube.VertexCount, Cube.Indices.Length), (chunk.VertexCount, chunk.IndexCount));
        // The cube is centred on the origin, so the origin's image is the middle of the placed
        // shape and gives a direction for outwards.
        var centre = Vector3.Transform(Vector3.Zero, world);
        for (var v = 0; v < Cube.VertexCount; v++)
        {
            AssertClose(Vector3.Transform(Read(Cube.Positions, v), world), Read(chunk.Positions, v));
        }

        for (var t = 0; t < chunk.IndexCount; t += 3)
        {
            var (a, b, c) = (chunk.Indices[t], chunk.Indices[t + 1], chunk.Indices[t + 2]);
            var (pa, pb, pc) = (Read(chunk.Positions, a), Read(chunk.Positions, b), Read(chunk.Positions, c));
            // One corner's normal serves the whole triangle, as a cube's faces are flat. It is
            // normalised here, so this test does not require the stored length to be one.
            var normal = Vector3.Normalize(Read(chunk.Normals, a));
            // Being square to two edges of the triangle makes the normal square to its plane. This
            // alone would accept a normal pointing inwards, which the dot product with the outward
            // direction rules out, also when mirrored.
            Assert.True(MathF.Abs(Vector3.Dot(normal, Vector3.Normalize(pb - pa))) < 1e-4f, $"{placement}: a normal leans along its face");
            Assert.True(MathF.Abs(Vector3.Dot(normal, Vector3.Normalize(pc - pa))) < 1e-4f, $"{placement}: a normal leans along its face");
            Assert.True(Vector3.Dot(normal, ((pa + pb + pc) / 3f) - centre) > 0f, $"{placement}: a normal points into the shape");
        }
    }

    [Fact]
    public void Each_shape_keeps_its_own_vertices_colour_and_glow_in_the_order_added()
    {
        var batch = new MeshBatch();
        var red = new Colour(1f, 0f, 0f);
        var seeThroughBlue = new Colour(0f, 0f, 1f, 0.5f);

        batch.Add(Cube, Matrix4x4.Identity, red, 0f);
        batch.Add(Sphere, Matrix4x4.CreateTranslation(10f, 0f, 0f), seeThroughBlue, 0.75f);

        var chunk = batch.Chunks[0];
        var cubeVertices = Cube.VertexCount;
        Assert.Equal(2, batch.ShapeCount);
        Assert.Equal(cubeVertices + Sphere.VertexCount, chunk.VertexCount);
        // Colours hold one packed value per vertex, so the cube's run ends exactly where the
        // sphere's begins.
        Assert.All(chunk.Colours[..cubeVertices], c => Assert.Equal(MeshBatch.PackedColour(red), c));
        Assert.All(chunk.Colours[cubeVertices..chunk.VertexCount], c => Assert.Equal(MeshBatch.PackedColour(seeThroughBlue), c));
        // Glow has two floats per vertex, with the glow given to Add in the first, hence the step
        // of two.
        Assert.All(Enumerable.Range(0, cubeVertices), v => Assert.Equal(0f, chunk.Glow[v * 2]));
        Assert.All(Enumerable.Range(cubeVertices, Sphere.VertexCount), v => Assert.Equal(0.75f, chunk.Glow[v * 2]));
        // The sphere's triangles use the sphere's vertices, shifted past the cube's.
        var sphereIndices = chunk.Indices[Cube.Indices.Length..chunk.IndexCount];
        Assert.Equal(Sphere.Indices.Select(i => i + cubeVertices), sphereIndices.Select(i => (int)i));
        // A sphere of radius 0.5 moved by 10 lies between 9.5 and 10.5, well clear of the cube at
        // the origin.
        Assert.All(Enumerable.Range(cubeVertices, Sphere.VertexCount), v => Assert.True(Read(chunk.Positions, v).X > 9f));
    }

    [Fact]
    public void A_court_too_big_for_16_bit_indices_spreads_over_chunks_that_each_index_only_their_own_vertices()
    {
        var batch = new MeshBatch();
        // The division gives the whole spheres that fit in one chunk; two chunks' worth and three
        // more must open a third. If ten fitted, 23 spheres would split into 10, 10 and 3.
        var shapes = (MeshBatch.ChunkVertices / Sphere.VertexCount * 2) + 3;

        for (var i = 0; i < shapes; i++)
        {
            Assert.True(batch.Add(Sphere, Matrix4x4.CreateTranslation(i, 0f, 0f), Colour.White, 0f));
        }

        var chunks = batch.Chunks.ToArray();
        Assert.Equal(3, chunks.Length);
        Assert.Equal(shapes * Sphere.VertexCount, chunks.Sum(c => c.VertexCount));
        Assert.Equal(shapes * Sphere.Indices.Length, chunks.Sum(c => c.IndexCount));
        // Indices count from the start of their own chunk, so each must stay below that chunk's
        // vertex count and not the batch's total.
        Assert.All(chunks, c => Assert.True(c.Indices[..c.IndexCount].All(index => index < c.VertexCount)));
        // No shape is cut in two: every chunk holds whole spheres.
        Assert.All(chunks, c => Assert.Equal(0, c.VertexCount % Sphere.VertexCount));
    }

    [Fact]
    public void A_cleared_batch_starts_empty_and_refills_without_allocating()
    {
        var batch = new MeshBatch();
        Fill(batch);
        // Slicing an array copies it, so this snapshot survives the refills that overwrite the
        // batch's buffers. The first filling is also what lets those buffers grow before anything
        // is measured.
        var first = batch.Chunks.ToArray().Select(c => c.Positions[..(c.VertexCount * 3)]).ToArray();

        // The least of a few refills: the runtime's own one-off work (the tiers replacing a method's code
        // while the suite runs beside it) can land on this thread once, while a refill that allocates does
        // so every time.
        var allocated = long.MaxValue;
        for (var refill = 0; refill < 3; refill++)
        {
            batch.Clear();
            Assert.Equal(0, batch.ShapeCount);
            Assert.True(batch.Chunks.IsEmpty);
            // Read after the assertions, so that whatever they allocate is not charged to the
            // refill.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Fill(batch);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // The last refill must give the same positions as the first filling, which shows that
        // nothing stale is left by Clear.
        Assert.Equal(first, batch.Chunks.ToArray().Select(c => c.Positions[..(c.VertexCount * 3)]).ToArray());
    }

    /// <summary>
    /// A zero scale on one axis gives a matrix with determinant 0, which has no inverse to carry
    /// normals through. Add answers false, and neither a shape nor a chunk is counted.
    /// </summary>
    [Fact]
    public void A_shape_scaled_flat_to_nothing_is_left_out()
    {
        var batch = new MeshBatch();

        Assert.False(batch.Add(Cube, Matrix4x4.CreateScale(1f, 0f, 1f), Colour.White, 0f));

        Assert.Equal(0, batch.ShapeCount);
        Assert.True(batch.Chunks.IsEmpty);
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest. For 0.2, 0.4, 0.6 and 1 the bytes are
    /// 51, 102, 153 and 255, or 33, 66, 99 and FF in hex; 0.5 gives 127.5 and rounds up to 80 hex.
    /// Values of -1 and 2 clamp to 0 and 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0xFF0000FFu)]
    [InlineData(0f, 1f, 0f, 0.5f, 0x8000FF00u)]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, 0xFF996633u)]
    [InlineData(-1f, 2f, 0f, 0f, 0x0000FF00u)]
    public void Colours_pack_red_first_into_rounded_clamped_bytes(float r, float g, float b, float a, uint packed)
    {
        Assert.Equal(packed, MeshBatch.PackedColour(new Colour(r, g, b, a)));
    }

    /// <summary>
    /// Adds 200 cubes and 200 spheres, the same at every call so that fillings can be compared. It
    /// runs inside the measured stretch, so it must allocate nothing itself.
    /// </summary>
    private static void Fill(MeshBatch batch)
    {
        for (var i = 0; i < 400; i++)
        {
            batch.Add(i % 2 == 0 ? Cube : Sphere, Matrix4x4.CreateTranslation(i, i * 0.5f, 0f), Colour.White, 0f);
        }
    }

    /// <summary>
    /// Vertex n takes three floats from 3n on; vertex 2 is read from places 6, 7 and 8.
    /// </summary>
    private static Vector3 Read(float[] xyz, int vertex) => new(xyz[vertex * 3], xyz[(vertex * 3) + 1], xyz[(vertex * 3) + 2]);

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
