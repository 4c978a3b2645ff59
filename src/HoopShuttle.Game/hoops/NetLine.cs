using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// One drawn strand of a net. On its first frame it captures the two dots it joins and stretches its line
/// renderer between them; from then on the line is wherever those two dots are, every frame.
/// </summary>
public sealed class NetLine : Behaviour
{
    public GameObject go1 = null!;
    public GameObject go2 = null!;
    public GameObject[] targets = new GameObject[2];
    public LineRenderer l = null!;

    protected override void Start()
    {
        targets = [go1, go2];
        l = GetComponent<LineRenderer>() ?? throw new InvalidOperationException($"Strand {GameObject.Name} has no line renderer");
        l.Follow(go1.Transform, go2.Transform);
    }
}
