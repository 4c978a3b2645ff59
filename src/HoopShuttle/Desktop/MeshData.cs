namespace HoopShuttle.Desktop;

/// <summary>
/// A triangle mesh on the CPU, ready to upload: positions and normals as x, y, z triples (one per vertex)
/// and indices in threes. Front faces wind counter-clockwise seen from outside, as the GPU culls the rest.
/// </summary>
internal sealed record MeshData(float[] Positions, float[] Normals, ushort[] Indices)
{
    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
