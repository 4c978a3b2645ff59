using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the kill volume round a court: an unseen trigger slab under the floor and one beyond each
/// side (behind the back wall, past each side wall, and off the floor's open front edge), each handing
/// any ball that enters it back to its launcher.
/// </summary>
internal static class KillVolumeBuilder
{
    public static GameObject Add(Scene scene, Transform parent, CourtGeometry geometry)
    {
        var root = scene.CreateObject("KillVolume", parent);
        var c = geometry.Centre;
        var floorTop = geometry.FloorTop;
        const float t = KillVolumeLayout.Thickness;
        const float reach = KillVolumeLayout.Reach * 2f;
        var bottom = floorTop - KillVolumeLayout.SlabDepth - t;
        var height = floorTop + KillVolumeLayout.Height - bottom;
        var midY = bottom + (height / 2f);

        var side = (CourtGeometry.WallX + CourtGeometry.WallThickness / 2f) + KillVolumeLayout.Gap + (t / 2f);
        var back = (CourtGeometry.WallZ + CourtGeometry.WallThickness / 2f) + KillVolumeLayout.Gap + (t / 2f);
        var front = (CourtGeometry.FloorDepth / 2f) + KillVolumeLayout.Gap + (t / 2f);

        Part(scene, root.Transform, "Below", new Vector3(c.X, bottom + (t / 2f), c.Z), new Vector3(reach, t, reach));
        Part(scene, root.Transform, "East", new Vector3(c.X + side, midY, c.Z), new Vector3(t, height, reach));
        Part(scene, root.Transform, "West", new Vector3(c.X - side, midY, c.Z), new Vector3(t, height, reach));
        Part(scene, root.Transform, "Behind", new Vector3(c.X, midY, c.Z + back), new Vector3(reach, height, t));
        Part(scene, root.Transform, "Front", new Vector3(c.X, midY, c.Z - front), new Vector3(reach, height, t));
        return root;
    }

    private static void Part(Scene scene, Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = scene.CreateObject("KillVolume" + name, parent);
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<BallKilledCont>();
    }
}
