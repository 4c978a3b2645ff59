using System.Numerics;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Desktop;

/// <summary>A shape waiting for its batch: its mesh, placing and look, how far in front of the eye its centre is, and its place in the scene's order.</summary>
internal readonly record struct PendingShape(MeshData Mesh, Matrix4x4 World, Colour Colour, float Emission, float Depth, int Order);

/// <summary>
/// Orders solid shapes nearest first, so that the depth test turns away the hidden parts of the ones behind
/// before the rasterizer shades them; shapes at the same depth keep the scene's order. Solid shapes cover
/// one another the same in any order, so only the work changes. Allocates nothing.
/// </summary>
internal sealed class NearestFirst : IComparer<PendingShape>
{
    public static readonly NearestFirst Instance = new();

    private NearestFirst()
    {
    }

    public int Compare(PendingShape x, PendingShape y)
    {
        var byDepth = x.Depth.CompareTo(y.Depth);
        return byDepth != 0 ? byDepth : x.Order.CompareTo(y.Order);
    }
}
