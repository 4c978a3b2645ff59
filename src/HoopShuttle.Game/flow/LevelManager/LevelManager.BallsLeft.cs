using HoopShuttle.Game.Balls;

namespace HoopShuttle.Game.Flow;

public sealed partial class LevelManager
{
    /// <summary>The balls-left counter, shown afresh at every level set-up; scene-set.</summary>
    public BallsLeftCont? ballsLeftCont;
}
