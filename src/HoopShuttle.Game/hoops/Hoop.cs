using System.Numerics;

namespace HoopShuttle.Game.Hoops;

/// <summary>One hoop of a layout: only the height offset and the side are used when a hoop is placed.</summary>
public sealed class Hoop(Vector3 pos, string sid, bool mov, int dir, Vector3 pla)
{
    public Vector3 position = pos;
    public bool moving = mov;
    public int direction = dir;

    /// <summary>"left" or "right": which way the hoop slides away when hidden.</summary>
    public string side = sid;

    public Vector3 playerPos = pla;
}
