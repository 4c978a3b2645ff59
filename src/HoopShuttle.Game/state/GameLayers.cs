using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.State;

/// <summary>
/// The court's physics layers by name. What meets what is set once, in the court's layer matrix
/// (<c>CourtPhysics</c>): balls never meet each other, and a freshly launched ball ("NonHoopBall")
/// passes through the hoops and nets it rises among until it turns back into a "Balls" ball.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Balls = 8;
    public const int NonHoopBall = 9;
    public const int NetDots = 13;

    /// <summary>A placed hoop's rim, backboard and triggers.</summary>
    public const int Hoop = 14;

    /// <summary>A hoop's parts before it is placed: they meet nothing.</summary>
    public const int HoopIdle = 15;

    /// <summary>Gives the scene's layers their names.</summary>
    public static void Name(LayerNames layers)
    {
        layers.Define(GameLayerNames.Balls, Balls);
        layers.Define(GameLayerNames.NonHoopBall, NonHoopBall);
        layers.Define(GameLayerNames.NetDots, NetDots);
        layers.Define(GameLayerNames.Hoop, Hoop);
        layers.Define(GameLayerNames.HoopIdle, HoopIdle);
    }
}
