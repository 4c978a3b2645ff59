using System.Numerics;

namespace HoopShuttle.Desktop;

/// <summary>
/// Collects vertices and triangles for <see cref="LowPolyMeshes"/>. Triangles are wound so that their face
/// points the way their vertex normals do, and sliver triangles (at the poles of a lathe) are dropped, so
/// the shapes never show a hole from the outside.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A low-polygon mesh keeps under 65,535 vertices.");
        }

        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }

        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Turns a profile (radius and height, with the profile's outward normal in the same plane) about the
    /// y axis in <paramref name="slices"/> steps, joining neighbouring profile points with quads.
    /// </summary>
    public void Lathe(IReadOnlyList<(float Radius, float Y, float NormalRadial, float NormalY)> profile, int slices)
    {
        var first = VertexCount;
        var stride = slices + 1;
        foreach (var (radius, y, normalRadial, normalY) in profile)
        {
            for (var s = 0; s <= slices; s++)
            {
                var angle = s * MathF.Tau / slices;
                var (sin, cos) = MathF.SinCos(angle);
                Vertex(new Vector3(radius * cos, y, radius * sin), new Vector3(normalRadial * cos, normalY, normalRadial * sin));
            }
        }

        for (var p = 0; p + 1 < profile.Count; p++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = first + (p * stride) + s;
                var b = a + stride;
                Quad(a, b, b + 1, a + 1);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up (<paramref name="up"/>) or down.</summary>
    public void Disc(float radius, float y, bool up, int slices)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vertex(new Vector3(0f, y, 0f), normal);
        var ring = VertexCount;
        for (var s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / slices);
            Vertex(new Vector3(radius * cos, y, radius * sin), normal);
        }

        for (var s = 0; s < slices; s++)
        {
            Triangle(centre, ring + s, ring + ((s + 1) % slices));
        }
    }

    public MeshData Build()
    {
        var positions = new float[_positions.Count * 3];
        var normals = new float[_normals.Count * 3];
        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i].CopyTo(positions, i * 3);
            _normals[i].CopyTo(normals, i * 3);
        }

        return new MeshData(positions, normals, [.. _indices]);
    }
}
