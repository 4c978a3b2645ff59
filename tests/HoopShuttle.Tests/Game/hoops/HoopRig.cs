using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Hoops;

/// <summary>
/// A hand-built scene with the court's physics, a game state and one hoop stack made from the game's own
/// hoop template, standing at the origin with nothing else around it.
/// </summary>
internal sealed class HoopRig : IDisposable
{
    public HoopRig(NetDesign? net = null)
    {
        Scene = GameSceneFixture.HandBuilt();
        var scene = Scene.Scene;
        scene.Build(() =>
        {
            scene.CreateObject("Manager").AddComponent<Manager>();
            var go = scene.CreateObject("Stack");
            go.Transform.Position = new Vector3(0f, 20f, 0f);
            Scene.Scene.CreateObject("Pole", go.Transform);
            Stack = go.AddComponent<HoopManager>();
            Stack.hoopTemplate = HoopTemplate.Create(Courts.All[0], net ?? NetDesign.Standard);
            Stack.nextDir = "Back";
        });
    }

    public GameSceneFixture Scene { get; }

    public HoopManager Stack { get; private set; } = null!;

    /// <summary>Adds a hoop on top of the stack now; its net's steps run from this moment.</summary>
    public HoopController AddHoop()
    {
        Stack.AddHoopTop();
        return Stack.currentHoops[^1];
    }

    public void RunSeconds(double seconds) => Scene.RunSeconds(seconds);

    public void Dispose() => Scene.Dispose();
}
