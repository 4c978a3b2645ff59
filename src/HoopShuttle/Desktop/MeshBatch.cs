using System.Numerics;
using System.Runtime.InteropServices;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Desktop;

/// <summary>
/// Gathers a frame's shapes, each with its own world matrix, colour and glow, into vertex arrays already in
/// world space, so that the GPU gets the whole court in a few draws instead of one per shape: under software
/// rendering every draw costs tens of microseconds of state checks, whatever its size. Shapes keep the order
/// they were added in, so see-through ones still blend as they did one draw at a time. The arrays are split
/// into chunks that 16-bit indices can address; they are made once and reused, so a steady frame allocates
/// nothing. Used by the window's thread only.
/// </summary>
internal sealed class MeshBatch
{
    /// <summary>Vertices one chunk holds: as many as a 16-bit index reaches.</summary>
    public const int ChunkVertices = ushort.MaxValue + 1;

    /// <summary>Indices one chunk holds: room for closed shapes, which have about two triangles a vertex.</summary>
    public const int ChunkIndices = ChunkVertices * 6;

    private readonly List<MeshBatchChunk> _chunks = [];
    private int _used;

    /// <summary>The chunks filled this frame, in the order they were filled; the rest of the list is spare.</summary>
    public ReadOnlySpan<MeshBatchChunk> Chunks => CollectionsMarshal.AsSpan(_chunks)[.._used];

    /// <summary>Shapes added since the last <see cref="Clear"/>.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Empties the batch for the next frame, keeping its arrays.</summary>
    public void Clear()
    {
        for (var i = 0; i < _used; i++)
        {
            _chunks[i].Clear();
        }

        _used = 0;
        ShapeCount = 0;
    }

    /// <summary>
    /// Adds <paramref name="mesh"/> as <paramref name="world"/> (System.Numerics, row vectors) places it. Normals
    /// go through the inverse transpose, as the GPU's normal matrix would take them, and stay unnormalised
    /// for the shader to normalise per pixel. False, and nothing added, when the matrix has no inverse (a
    /// shape scaled flat to nothing) or the mesh is larger than a chunk.
    /// </summary>
    public bool Add(MeshData mesh, in Matrix4x4 world, Colour colour, float emission)
    {
        if (mesh.VertexCount > ChunkVertices || mesh.Indices.Length > ChunkIndices
            || !Matrix4x4.Invert(world, out var inverse))
        {
            return false;
        }

        var chunk = ChunkWithRoomFor(mesh);
        chunk.Append(mesh, world, Matrix4x4.Transpose(inverse), PackedColour(colour), emission);
        ShapeCount++;
        return true;
    }

    /// <summary>A colour as four bytes, red first, each rounded from 0..1.</summary>
    public static uint PackedColour(Colour colour)
    {
        static uint Byte(float value) => (uint)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        return Byte(colour.R) | (Byte(colour.G) << 8) | (Byte(colour.B) << 16) | (Byte(colour.A) << 24);
    }

    private MeshBatchChunk ChunkWithRoomFor(MeshData mesh)
    {
        if (_used > 0 && _chunks[_used - 1].HasRoomFor(mesh))
        {
            return _chunks[_used - 1];
        }

        if (_used == _chunks.Count)
        {
            _chunks.Add(new MeshBatchChunk());
        }

        return _chunks[_used++];
    }
}

/// <summary>One chunk of a <see cref="MeshBatch"/>: positions, normals, colours, glow and indices, filled from the start.</summary>
internal sealed class MeshBatchChunk
{
    /// <summary>x, y, z a vertex, in world space.</summary>
    public readonly float[] Positions = new float[MeshBatch.ChunkVertices * 3];

    /// <summary>x, y, z a vertex, in world space, unnormalised.</summary>
    public readonly float[] Normals = new float[MeshBatch.ChunkVertices * 3];

    /// <summary>Red, green, blue and alpha bytes a vertex.</summary>
    public readonly uint[] Colours = new uint[MeshBatch.ChunkVertices];

    /// <summary>Two floats a vertex: the shape's glow, then 0.</summary>
    public readonly float[] Glow = new float[MeshBatch.ChunkVertices * 2];

    public readonly ushort[] Indices = new ushort[MeshBatch.ChunkIndices];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public bool HasRoomFor(MeshData mesh) =>
        VertexCount + mesh.VertexCount <= MeshBatch.ChunkVertices && IndexCount + mesh.Indices.Length <= MeshBatch.ChunkIndices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public void Append(MeshData mesh, in Matrix4x4 world, in Matrix4x4 normalMatrix, uint colour, float emission)
    {
        var first = VertexCount;
        var count = mesh.VertexCount;
        var sourcePositions = MemoryMarshal.Cast<float, Vector3>(mesh.Positions.AsSpan());
        var sourceNormals = MemoryMarshal.Cast<float, Vector3>(mesh.Normals.AsSpan());
        var positions = MemoryMarshal.Cast<float, Vector3>(Positions.AsSpan(first * 3, count * 3));
        var normals = MemoryMarshal.Cast<float, Vector3>(Normals.AsSpan(first * 3, count * 3));
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(sourcePositions[i], world);
            normals[i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
        }

        Colours.AsSpan(first, count).Fill(colour);
        var glow = Glow.AsSpan(first * 2, count * 2);
        for (var i = 0; i < glow.Length; i += 2)
        {
            glow[i] = emission;
            glow[i + 1] = 0f;
        }

        var indices = Indices.AsSpan(IndexCount, mesh.Indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)(mesh.Indices[i] + first);
        }

        VertexCount += count;
        IndexCount += indices.Length;
    }
}
