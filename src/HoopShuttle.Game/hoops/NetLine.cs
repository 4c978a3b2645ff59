using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// One drawn strand of a net. On its first frame it captures the two dots it joins and stretches its line
/// renderer between them; from then on the line is wherever those two dots are, every frame.
/// </summary>
public sealed class NetLine : Behaviour
{
    public GameObject? go1;
    public GameObject? go2;
    public GameObject?[] targets = new GameObject?[2];
    public LineRenderer? l;

    protected override void Start()
    {
        targets = [go1, go2];
        l = GetComponent<LineRenderer>();
        if (l is not null && go1 is not null && go2 is not null)
        {
            l.Follow(go1.Transform, go2.Transform);
        }
    }
}
