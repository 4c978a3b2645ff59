using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Design;

/// <summary>The court's physics settings and what meets what.</summary>
public static class CourtPhysics
{
    /// <summary>Gives a scene the court's physics: gravity and stepping, the layer matrix and the layer names.</summary>
    public static void Apply(Scene scene, int threads = 4)
    {
        scene.ConfigurePhysics(Settings(threads));
        ConfigureLayers(scene.Physics.Layers);
        GameLayers.Name(scene.Layers);
    }

    public static PhysicsSettings Settings(int threads = 4) => new()
    {
        Gravity = ShotDesign.Gravity,
        Substeps = 2,
        ThreadCount = threads,
    };

    /// <summary>
    /// Balls never meet each other. A freshly launched ball ("NonHoopBall") rises through the stack it
    /// shoots at without touching its hoops or nets, and meets only the floor and walls. Net dots meet
    /// only balls. A hoop's parts meet nothing until the hoop has settled (its idle layer).
    /// </summary>
    public static void ConfigureLayers(LayerMatrix layers)
    {
        for (var other = 0; other < LayerMatrix.Count; other++)
        {
            layers.SetCollides(GameLayers.HoopIdle, other, false);
            layers.SetCollides(GameLayers.NetDots, other, false);
            layers.SetCollides(GameLayers.NonHoopBall, other, false);
            layers.SetCollides(GameLayers.Hoop, other, false);
            layers.SetCollides(GameLayers.Balls, other, false);
        }

        layers.SetCollides(GameLayers.Balls, GameLayers.Default, true);
        layers.SetCollides(GameLayers.Balls, GameLayers.Hoop, true);
        layers.SetCollides(GameLayers.Balls, GameLayers.NetDots, true);
        layers.SetCollides(GameLayers.NonHoopBall, GameLayers.Default, true);
    }
}
