using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace HoopShuttle.Desktop;

/// <summary>
/// The GPU's side of one <see cref="MeshBatch"/>: a dynamic mesh a chunk, made at full size on first use and
/// refilled every frame with only the part the chunk filled. Each batch drawn in a frame has buffers of its
/// own, so that refilling one never waits on a draw from another still in flight. Window thread only.
/// </summary>
internal sealed class MeshBatchBuffers : IDisposable
{
    private readonly List<Mesh> _meshes = [];

    /// <summary>Sends the batch's filled chunks to the GPU and draws them with <paramref name="material"/>, in order.</summary>
    public void Draw(MeshBatch batch, Material material)
    {
        var chunks = batch.Chunks;
        for (var i = 0; i < chunks.Length; i++)
        {
            var chunk = chunks[i];
            if (chunk.IndexCount == 0)
            {
                continue;
            }

            if (i == _meshes.Count)
            {
                _meshes.Add(Make());
            }

            var mesh = _meshes[i];
            var vertices = chunk.VertexCount;
            Raylib.UpdateMeshBuffer<float>(mesh, Mesh.VboIdIndexVertices, chunk.Positions.AsSpan(0, vertices * 3), 0);
            Raylib.UpdateMeshBuffer<float>(mesh, Mesh.VboIdIndexNormals, chunk.Normals.AsSpan(0, vertices * 3), 0);
            Raylib.UpdateMeshBuffer<uint>(mesh, Mesh.VboIdIndexColors, chunk.Colours.AsSpan(0, vertices), 0);
            Raylib.UpdateMeshBuffer<float>(mesh, Mesh.VboIdIndexTexCoords, chunk.Glow.AsSpan(0, vertices * 2), 0);
            Raylib.UpdateMeshBuffer<ushort>(mesh, Mesh.VboIdIndexIndices, chunk.Indices.AsSpan(0, chunk.IndexCount), 0);
            // The draw reads only as many triangles as the mesh says it has: this frame's.
            mesh.TriangleCount = chunk.IndexCount / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static Mesh Make()
    {
        var mesh = new Mesh(MeshBatch.ChunkVertices, MeshBatch.ChunkIndices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
