using System.Numerics;

namespace HoopShuttle.Game.Hoops;

/// <summary>A player position of a layout (carried data; nothing reads it).</summary>
public sealed class Player(Vector3 pos, string sid)
{
    public Vector3 position = pos;
    public bool moving;
    public int direction;
    public string side = sid;
}
