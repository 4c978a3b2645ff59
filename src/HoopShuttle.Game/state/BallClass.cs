using System.Numerics;

namespace HoopShuttle.Game.State;

/// <summary>
/// The saved state of one ball (a "ballData" file), fields in this order. <see cref="lane"/> came after the
/// first nine: a file written before it reads -1, the first launcher's lane.
/// </summary>
public sealed class BallClass
{
    public Vector3 ballPos;
    public int ballLevel;
    public int multiplerAm;
    public Vector3 velocity;
    public bool readyNext;
    public bool[] triggerCap = [false, false];
    public string nextDir = string.Empty;
    public string currentLayer = GameLayerNames.Balls;
    public int ballSeq;

    /// <summary>The ball's lane (0 X, 1 Z), so that it is rebuilt by that lane's launcher; -1 when not known.</summary>
    public int lane = -1;
}
