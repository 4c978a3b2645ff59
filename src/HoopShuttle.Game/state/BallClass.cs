using System.Numerics;

namespace HoopShuttle.Game.State;

/// <summary>The saved state of one ball (a "ballData" file), fields in this order.</summary>
public sealed class BallClass
{
    public Vector3 ballPos;
    public int ballLevel;
    public int multiplerAm;
    public Vector3 velocity;
    public bool readyNext;
    public bool[] triggerCap = [false, false];
    public string nextDir = string.Empty;
    public string currentLayer = "Balls";
    public int ballSeq;
}
