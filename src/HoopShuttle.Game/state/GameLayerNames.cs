namespace HoopShuttle.Game.State;

/// <summary>
/// The names of the court's physics layers, as balls and saved ball records carry them
/// (<see cref="BallClass.currentLayer"/>); <see cref="GameLayers"/> gives each its number.
/// </summary>
public static class GameLayerNames
{
    /// <summary>A ball in play: it meets the placed hoops and their nets.</summary>
    public const string Balls = "Balls";

    /// <summary>A freshly launched ball, rising through its stack untouched.</summary>
    public const string NonHoopBall = "NonHoopBall";

    public const string NetDots = "NetDots";

    public const string Hoop = "Hoop";

    public const string HoopIdle = "HoopIdle";
}
