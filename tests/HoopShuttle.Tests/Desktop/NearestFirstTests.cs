using System.Numerics;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Tests.Desktop;

public sealed class NearestFirstTests
{
    private static readonly MeshData Cube = LowPolyMeshes.Build(MeshShape.Cube);

    [Theory]
    [InlineData(new[] { 5f, 1f, 3f }, new[] { 1, 2, 0 })]
    // Ties keep the scene's order, whichever way round they come.
    [InlineData(new[] { 2f, 1f, 2f, 1f }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { -1f, 40f, 0f }, new[] { 0, 2, 1 })]
    public void Solid_shapes_go_nearest_first_and_ties_keep_the_scene_order(float[] depths, int[] expectedOrder)
    {
        var shapes = depths.Select((depth, i) => new PendingShape(Cube, Matrix4x4.Identity, Colour.White, 0f, depth, i)).ToList();
        // Shuffled first, so that the scene's order is the comparer's doing and not the list's.
        shapes.Reverse();

        shapes.Sort(NearestFirst.Instance);

        Assert.Equal(expectedOrder, shapes.Select(s => s.Order));
    }
}
